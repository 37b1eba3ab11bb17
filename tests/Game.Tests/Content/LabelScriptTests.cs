using Brimzo.Engine.Platform;
using Brimzo.Engine.UI;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Scenes;
using Brimzo.Game.Tests.Support;
using Brimzo.Game.World.Map;

namespace Brimzo.Game.Tests.Content;

/// <summary>
/// Every label a player sees (the intro, the menus, every popup and window, every map) is written in the
/// player's language: no Hangul, kana or Cyrillic in another language's screens, and no all-Latin word where
/// the language has a script of its own. Names (the languages' own names, the game's, keys and buttons) aside.
/// </summary>
public sealed class LabelScriptTests
{
    public static IEnumerable<object[]> Languages => csStartupOptions.Languages.Select(l => new object[] { l.Code });

    private static IEnumerable<string> Scenes()
        => new[] { IntroSceneBuilder.SceneName, MainSceneBuilder.SceneName }
            .Concat(MenuShowcase.MenuModes.Concat(MenuShowcase.PlayModes).Select(m => MenuShowcase.ScenePrefix + m))
            .Concat(PlayShowcase.Modes.Select(m => PlayShowcase.ScenePrefix + m))
            .Concat(Directory.GetFiles(Path.Combine(ContentPaths.Content, MapLoader.ContentFolder), "*" + MapLoader.Extension)
                .Select(f => PlayMapPreview.ScenePrefix + Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal));

    /// <summary>Words that are names in every language: the languages' own names, the game's, keys and pad buttons.</summary>
    private static readonly HashSet<string> Names = new(
        csStartupOptions.Languages.SelectMany(l => l.NativeName.Split(' '))
            .Concat(new[] { "Brimzo", "Tab", "Shift", "Enter", "Space", "Esc", "Escape", "LB", "RB", "LT", "RT", "Start", "Back", "OK", "Ok", "Wi", "Fi", "BGM", "TNK", "Ctrl", "Alt" }),
        StringComparer.Ordinal);

    private enum Script { Latin, Hangul, Kana, Han, Cyrillic }

    private static Script? ScriptOf(char c) => c switch
    {
        >= '\uAC00' and <= '\uD7AF' or >= '\u1100' and <= '\u11FF' or >= '\u3130' and <= '\u318F' => Script.Hangul,
        >= '\u3040' and <= '\u30FF' or >= '\u31F0' and <= '\u31FF' or >= '\uFF66' and <= '\uFF9F' => Script.Kana,
        >= '\u4E00' and <= '\u9FFF' or >= '\u3400' and <= '\u4DBF' or >= '\uF900' and <= '\uFAFF' => Script.Han,
        >= '\u0400' and <= '\u04FF' => Script.Cyrillic,
        _ when char.IsLetter(c) && c < '\u0250' => Script.Latin,
        _ => null,
    };

    /// <summary>The scripts a language's text is written in; a Latin word in a language of another script is its slip too.</summary>
    private static Script[] Own(string code) => code switch
    {
        "ko" => new[] { Script.Hangul },
        "ja" => new[] { Script.Kana, Script.Han },
        "zh" => new[] { Script.Han },
        "ru" => new[] { Script.Cyrillic },
        _ => new[] { Script.Latin },
    };

    /// <summary>What in a shown text is in a script other than the language's: a letter of another script, or a whole Latin word.</summary>
    public static IEnumerable<string> Slips(string code, string text)
    {
        var own = Own(code);
        var plain = System.Text.RegularExpressions.Regex.Replace(text, @"\[[0-9A-Fa-f]{6}\]|\[-\]", "");
        foreach (var word in System.Text.RegularExpressions.Regex.Split(plain, @"[^\p{L}]+").SelectMany(ByScript))
        {
            if (Names.Contains(word))
                continue;
            var scripts = word.Select(ScriptOf).OfType<Script>().Distinct().ToList();
            foreach (var s in scripts.Where(s => !own.Contains(s)))
            {
                // Latin in a language of another script is its slip only as a word of two letters or more (a key, "A", stays).
                if (s == Script.Latin && (own[0] == Script.Latin || word.Length < 2))
                    continue;
                yield return $"{s} \"{word}\"";
            }
        }
    }

    /// <summary>A run of letters cut where the script changes ("Tabキー" is "Tab" and "キー").</summary>
    private static IEnumerable<string> ByScript(string letters)
    {
        var start = 0;
        for (var i = 1; i <= letters.Length; i++)
            if (i == letters.Length || ScriptOf(letters[i]) != ScriptOf(letters[start]) && !(IsCjk(letters[i]) && IsCjk(letters[start])))
            {
                yield return letters[start..i];
                start = i;
            }
    }

    private static bool IsCjk(char c) => ScriptOf(c) is Script.Kana or Script.Han;

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_label_of_every_screen_is_in_the_player_s_script(string code)
    {
        var slips = new List<string>();
        foreach (var scene in Scenes())
        {
            using var host = new GameTestHost(p => ((FakeDeviceInfo)p.Device).SystemLanguage = LanguageCodes.FromCode(code)!.Value);
            host.OpenStore();
            host.LoadScene(scene);
            host.Step(90);
            foreach (var label in host.Runtime.FindObjectsOfType<UILabel>())
            {
                if (!label.GameObject.ActiveInHierarchy || string.IsNullOrWhiteSpace(label.Text))
                    continue;
                // The language picker names each language in itself; the controls window's key column names keys as keyboards print them.
                if (csStartupOptions.Languages.Any(l => label.Text.Contains(l.NativeName, StringComparison.Ordinal)))
                    continue;
                if (label.GameObject.Name == "Keys" && label.GameObject.Transform.Parent?.GameObject.Name.StartsWith("Row_", StringComparison.Ordinal) == true)
                    continue;
                foreach (var slip in Slips(code, label.Text))
                    slips.Add($"{scene} {label.GameObject.Transform.Parent?.GameObject.Name}/{label.GameObject.Name}: {slip} in \"{label.Text}\"");
            }
        }
        Assert.True(slips.Count == 0, $"{code}: labels in another script:\n" + string.Join("\n", slips.Distinct().Take(60)));
    }
}
