/*
 * Checks that content loading keeps within its bounds: an svg with a document type is refused, and
 * a text path cannot climb out of its folder. xUnit makes a new instance for each case, so each
 * one gets its own temporary folder, made in the constructor and deleted in Dispose. The last
 * theory tests the path comparison alone, without touching the disk.
 */
using System.Xml;
using Brimzo.Engine;
using Brimzo.Engine.Platform;
using Brimzo.Engine.Resources;
using Brimzo.Game.Content;

namespace Brimzo.Game.Tests.Content;

/// <summary>Content files that try to reach further than they may: entities in art, paths out of the text folder.</summary>
public sealed class UnsafeContentTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brimzo-unsafe-" + Guid.NewGuid().ToString("N")[..8]);

    public UnsafeContentTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("an internal entity", "<!DOCTYPE svg [<!ENTITY n \"pic\">]>")]
    [InlineData("entities that expand into each other", "<!DOCTYPE svg [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\"><!ENTITY n \"&b;&b;&b;\">]>")]
    public void An_art_file_with_a_document_type_is_refused_not_expanded(string what, string doctype)
    {
        // Both document types define the entity n, which the b:sprite attribute uses, so a reader
        // that expanded entities would have to resolve it. In the second case that would give 10 ×
        // 10 × 3 = 300 characters.
        var svg = doctype + """<svg xmlns="http://www.w3.org/2000/svg" xmlns:b="urn:brimzo:art" width="8" height="4" b:atlas="images/UI/Atlas/T" b:sprite="&n;"><rect width="8" height="4"/></svg>""";
        // ToList forces the whole read; if Read is lazy, nothing would be thrown before its result
        // is walked.
        var e = Record.Exception(() => SvgArtSource.Read(svg, "pic.svg").ToList());
        Assert.True(e is XmlException, $"{what}: {e?.GetType().Name ?? "read and expanded"}");
    }

    [Theory]
    [InlineData("../content-x/secret")]
    [InlineData("../content2/secret")]
    [InlineData("../../secret")]
    public void A_text_resource_outside_the_content_folder_is_not_served(string path)
    {
        var content = Path.Combine(_dir, "content");
        Directory.CreateDirectory(content);
        // The sibling names begin with "content", so a plain text prefix test would take them for
        // the content folder. Their secret files do exist, so a null for them cannot come from a
        // missing file.
        foreach (var dir in new[] { Path.Combine(_dir, "content-x"), Path.Combine(_dir, "content2"), _dir })
        {
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, "secret.json"), "{\"secret\":1}");
        }
        File.WriteAllText(Path.Combine(content, "inside.json"), "{}");
        using var runtime = new EngineRuntime(PlatformServices.CreateHeadless(Path.Combine(_dir, "data")));
        runtime.Resources.AddTextFolder(content);
        Assert.Null(runtime.Resources.Load<TextAsset>(path));
        // Shows that the folder is served at all; without this, the null above would also pass if
        // nothing could be loaded.
        Assert.NotNull(runtime.Resources.Load<TextAsset>("inside"));
    }

    /// <summary>
    /// A trailing slash on the folder makes no difference, and the folder itself does not count as
    /// inside.
    /// </summary>
    [Theory]
    [InlineData("/a/content", "/a/content/x.json", true)]
    [InlineData("/a/content/", "/a/content/sub/x.json", true)]
    [InlineData("/a/content", "/a/content-x/x.json", false)]
    [InlineData("/a/content", "/a/contentx", false)]
    [InlineData("/a/content", "/a/content", false)]
    public void Inside_a_folder_is_decided_by_whole_path_segments(string folder, string path, bool inside)
        => Assert.Equal(inside, ResourceStore.IsInside(folder, path));
}
