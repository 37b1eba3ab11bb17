namespace Brimzo.Game.Scenes;

/// <summary>
/// A development scene for checking fonts: Hangul alone in the top half of the screen and simplified Chinese
/// alone in the bottom half, white on black, so a missing glyph shows as an empty half.
/// </summary>
public static class GlyphCheckSceneBuilder
{
    public const string SceneName = "SceneGlyphCheck";
    public const string KoreanText = "한글 글꼴 확인 가나다라";
    public const string ChineseText = "这们你说话里";

    public static void Build(EngineRuntime runtime)
    {
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>().BackgroundColor = Color.Black;
        var root = new GameObject("UI Root");
        root.AddComponent<UIRoot>();
        Label(root, "Korean", KoreanText, 180);
        Label(root, "Chinese", ChineseText, -180);
    }

    private static void Label(GameObject root, string name, string text, float y)
    {
        var go = new GameObject(name, root.Transform);
        go.Transform.LocalPosition = new Vector3(0, y, 0);
        var label = go.AddComponent<UILabel>();
        label.Text = text;
        label.FontSize = 64;
        label.Pivot = Pivot.Center;
        label.Color = Color.White;
    }
}
