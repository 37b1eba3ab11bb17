namespace Brimzo.Game.Data;

/// <summary>One story picture (an atlas and an image in it) and the texts shown one after another with it.</summary>
public sealed class StoryData
{
    public string mAtlasFileName = "";
    public string mImageFileName = "";
    public List<string> mMessageContainer = new();

    public static StoryData CreateStoryData(string atlasName, string imageName, string[] container)
        => new() { mAtlasFileName = atlasName, mImageFileName = imageName, mMessageContainer = new List<string>(container) };
}
