using System.Net;
using System.Text;
using Brimzo.Engine;
using Brimzo.Game.Scenes;

namespace Brimzo.Desktop;

/// <summary>
/// The tour: every scene a player meets (the intro and the main menu), every window of the menus, every popup
/// and panel of the play scene and every map, each started in turn, run until it has settled and drawn once
/// into a PNG of its own, with an index page of thumbnails. While each picture is drawn the renderer looks
/// for labels past their box and characters no font has; the tour lists them and fails on any.
/// </summary>
internal sealed class TourRunner
{
    /// <summary>Frames each stop runs before its picture: the showcases open their popup after 1.3 s.</summary>
    public const int FramesPerStop = 165;

    private readonly string _dir;
    private readonly string _language;
    private readonly List<string> _stops;
    private readonly List<(string Stop, string File, int Findings)> _done = new();
    private int _index;
    private int _frame;

    public TourRunner(string dir, string language, IEnumerable<string> stops)
    {
        _dir = dir;
        _language = language;
        _stops = stops.ToList();
        Directory.CreateDirectory(dir);
    }

    /// <summary>Every finding of the tour, with the stop it was seen at.</summary>
    public List<string> Findings { get; } = new();

    /// <summary>The next frame is the current stop's picture.</summary>
    public bool Capturing => _index < _stops.Count && _frame >= FramesPerStop;

    public bool Finished => _index >= _stops.Count;

    /// <summary>The stops of the tour, in the order a player meets them.</summary>
    public static IEnumerable<string> Stops(EngineRuntime runtime)
    {
        yield return "SceneIntro";
        yield return "SceneMain";
        foreach (var mode in MenuShowcase.MenuModes.Concat(MenuShowcase.PlayModes))
            yield return MenuShowcase.ScenePrefix + mode;
        foreach (var mode in PlayShowcase.Modes)
            yield return PlayShowcase.ScenePrefix + mode;
        foreach (var name in runtime.Scenes.SceneNames.Where(n => n.StartsWith(PlayMapPreview.ScenePrefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal))
            yield return name;
    }

    /// <summary>Runs one frame of the current stop, starting it first when it is new.</summary>
    public void Step(EngineRuntime runtime, float dt)
    {
        if (Finished || Capturing)
            return;
        if (_frame == 0)
            runtime.Scenes.LoadSceneImmediate(_stops[_index]);
        runtime.Step(dt);
        runtime.Platform.Audio.Tick(dt);
        _frame++;
    }

    /// <summary>Keeps the picture just drawn and what was found in it, and moves to the next stop.</summary>
    public void Captured(Action<Stream> savePng, IReadOnlyCollection<string> findings)
    {
        var stop = _stops[_index];
        var file = $"{_index + 1:D3}-{stop}.png";
        using (var f = File.Create(Path.Combine(_dir, file)))
            savePng(f);
        foreach (var finding in findings)
            Findings.Add($"{stop}: {finding}");
        _done.Add((stop, file, findings.Count));
        _index++;
        _frame = 0;
    }

    /// <summary>Writes the index page; returns its path.</summary>
    public string WriteIndex()
    {
        var html = new StringBuilder();
        html.Append("<!DOCTYPE html>\n<html><head><meta charset=\"utf-8\"><title>Brimzo tour (")
            .Append(WebUtility.HtmlEncode(_language)).Append(")</title>\n<style>body{font-family:sans-serif;background:#222;color:#eee}")
            .Append("figure{display:inline-block;margin:8px;width:330px;vertical-align:top}img{width:320px;border:1px solid #555}")
            .Append("figcaption{font-size:12px;word-break:break-all}.bad{color:#f88}</style></head><body>\n<h1>Tour, language ")
            .Append(WebUtility.HtmlEncode(_language)).Append(": ").Append(_done.Count).Append(" pictures, ").Append(Findings.Count).Append(" findings</h1>\n");
        foreach (var (stop, file, findings) in _done)
        {
            var name = WebUtility.HtmlEncode(stop);
            html.Append("<figure><a href=\"").Append(file).Append("\"><img src=\"").Append(file).Append("\" alt=\"").Append(name).Append("\"></a><figcaption")
                .Append(findings > 0 ? " class=\"bad\">" : ">").Append(name).Append(findings > 0 ? $" ({findings} findings)" : "").Append("</figcaption></figure>\n");
        }
        if (Findings.Count > 0)
        {
            html.Append("<h2>Findings</h2><ul>\n");
            foreach (var f in Findings)
                html.Append("<li>").Append(WebUtility.HtmlEncode(f)).Append("</li>\n");
            html.Append("</ul>\n");
        }
        html.Append("</body></html>\n");
        var path = Path.Combine(_dir, "index.html");
        File.WriteAllText(path, html.ToString());
        return path;
    }
}
