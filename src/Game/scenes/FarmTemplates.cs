using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.Farming;
using Brimzo.Game.World.Map;

namespace Brimzo.Game.Scenes;

/// <summary>
/// The plants of the field: the sprout and the young plant, each with its countdown (a bar and the time left)
/// above it, and the five ripe crops, one per seed. Drawn from the world's object atlas.
/// </summary>
public static class FarmTemplates
{
    public const string ObjectAtlas = "images/World/Objects";
    public const string PictureChild = "sprite";
    public const string CountdownChild = "countdown";

    /// <summary>Template name and picture; the first two grow and so show their countdown.</summary>
    public static readonly (string Template, string Sprite, bool Countdown)[] Plants =
    {
        (csEventObject_Ground.BeginTemplate, "plant_begin", true),
        (csEventObject_Ground.MiddleTemplate, "plant_middle", true),
        ("BaseDoneTreeObject_1", "plant_done_1", false),
        ("BaseDoneTreeObject_2", "plant_done_2", false),
        ("BaseDoneTreeObject_3", "plant_done_3", false),
        ("BaseDoneTreeObject_4", "plant_done_4", false),
        ("BaseDoneTreeObject_5", "plant_done_5", false),
    };

    public static void Install(EngineRuntime runtime)
    {
        var folder = csObjectTemplateManager.GetInstance().mPrefabPath + "/";
        foreach (var plant in Plants)
            runtime.Resources.AddTemplate(folder + plant.Template, parent => Build(plant.Template, plant.Sprite, plant.Countdown, parent));
    }

    private static GameObject Build(string name, string sprite, bool countdown, Transform? parent)
    {
        var root = new GameObject(name, parent);
        var picture = new GameObject(PictureChild, root.Transform);
        // The plot's centre is the cell's centre; the plant stands on the lower half of the cell.
        picture.Transform.LocalPosition = new Vector3(0f, -0.4f, 0f);
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.AtlasPath = ObjectAtlas;
        renderer.SpriteName = sprite;
        renderer.SortingLayerName = MapTemplateBuilder.DefaultObjectSortingLayer;
        renderer.Size = new Vector2(1f, 1f);
        if (countdown)
            AddCountdown(root);
        return root;
    }

    private static void AddCountdown(GameObject plant)
    {
        var display = plant.AddComponent<csInGameTreeObject>();
        var ui = new GameObject(CountdownChild, plant.Transform);
        ui.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        var back = new GameObject("bar", ui.Transform).AddComponent<UISprite>();
        back.Width = 40f;
        back.Height = 6f;
        back.Color = new Color(0.2f, 0.15f, 0.1f, 0.8f);
        var fill = new GameObject("fill", back.Transform).AddComponent<UISprite>();
        fill.Width = 40f;
        fill.Height = 6f;
        fill.Pivot = Pivot.Left;
        fill.Color = new Color(0.45f, 0.8f, 0.3f, 1f);
        var bar = back.GameObject.AddComponent<UIProgressBar>();
        bar.Foreground = fill;
        bar.FullWidth = 40f;
        var label = new GameObject("time", ui.Transform).AddComponent<UILabel>();
        label.FontSize = 14f;
        label.Alignment = TextAlignment.Center;
        display.mUIBaseObject = ui;
        display.mProgressBar = bar;
        display.mTimeCountLabel = label;
    }
}
