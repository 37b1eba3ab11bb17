namespace Brimzo.Game;

/// <summary>
/// Finds the drawn walking sheet of a world character (an atlas "images/World/Characters/" + name of the art
/// sources) for the templates, which fall back to their stand-in figures while a sheet is not drawn yet.
/// </summary>
public static class CharacterSheets
{
    public sealed record Sheet(string AtlasPath, string Prefix, bool CanFall);

    /// <summary>The sheet names that may hold each template's character, first found wins.</summary>
    private static readonly Dictionary<string, string[]> s_names = new(StringComparer.Ordinal)
    {
        ["player"] = new[] { "Girl" },
        ["pa"] = new[] { "Dad", "Father", "Pa" },
        ["mom"] = new[] { "Mom", "Mother" },
        ["grandmom"] = new[] { "Grandma", "GrandMom", "Grandmother" },
        ["bear_shadow"] = new[] { "BearShadow", "Bear_Shadow", "ShadowBear" },
        ["spirit"] = new[] { "Spirit", "WanderingSpirit" },
        ["boss"] = new[] { "ShadowLord", "Boss" },
        ["shadow_crab"] = new[] { "ShadowCrab", "Crab" },
        ["child_shadow"] = new[] { "ChildShadow", "ShadowChild" },
    };

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string, bool), AnimatorController> s_controllers = new();

    /// <summary>The characters that walk as people (standing and falling poses); the others are monsters.</summary>
    public static bool IsPerson(string key) => key is "player" or "pa" or "mom" or "grandmom";

    public static Sheet? Find(EngineRuntime runtime, string key)
    {
        var content = runtime.Platform.ContentDirectory;
        if (content.Length == 0 || !Directory.Exists(Path.Combine(content, ArtLibrary.ArtFolder)) || !s_names.TryGetValue(key, out var names))
            return null;
        var art = ArtLibrary.Shared(content);
        foreach (var name in names)
        {
            var path = CharacterArt.AtlasPath(name);
            if (!art.HasAtlas(path))
                continue;
            var sprites = art.SpriteNamesOf(path).ToList();
            var first = sprites.FirstOrDefault(n => n.EndsWith("_down_0", StringComparison.Ordinal));
            if (first == null)
                continue;
            var prefix = first[..^"_down_0".Length];
            return new Sheet(path, prefix, sprites.Contains(prefix + "_die_0"));
        }
        return null;
    }

    /// <summary>The animation of a sheet: the people's walk, stand and fall, or a monster's walk.</summary>
    public static AnimatorController Controller(Sheet sheet, bool person)
        => s_controllers.GetOrAdd((sheet.Prefix, person), k => k.Item2
            ? CharacterArt.PersonController(sheet.Prefix, WalkFrameSeconds, sheet.CanFall)
            : CharacterArt.MonsterController(sheet.Prefix, WalkFrameSeconds));

    /// <summary>One walk frame at playback speed 1: four frames make a step cycle of 0.6 s.</summary>
    public const float WalkFrameSeconds = 0.15f;
}
