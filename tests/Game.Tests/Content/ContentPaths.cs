using Brimzo.Game.Content;
using Brimzo.Game.Scenes;

namespace Brimzo.Game.Tests.Content;

/// <summary>The shipped content folder, and the libraries read from it once for all content tests.</summary>
internal static class ContentPaths
{
    public static string Content { get; } = GameContent.FindContentDirectory();

    public static ArtLibrary Art => ArtLibrary.Shared(Content);

    public static SoundLibrary Sound => SoundLibrary.Shared(Content);
}
