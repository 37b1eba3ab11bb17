using System.Numerics;

namespace Brimzo.Engine.Rendering;

/// <summary>
/// An orthographic camera over the world: <see cref="OrthographicSize"/> is half the height of the view in world
/// units. Screen points are pixels of the virtual resolution, origin bottom-left, y up.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>The camera that draws the world and converts touches; the last enabled one wins.</summary>
    public static Camera? Main
    {
        get
        {
            // A walk over the objects without a query, as the renderer asks every frame.
            Camera? last = null;
            var objects = EngineRuntime.Current.Objects;
            for (var i = 0; i < objects.Count; i++)
            {
                var go = objects[i];
                if (go.IsDestroyed || !go.ActiveInHierarchy)
                    continue;
                var components = go.Components;
                for (var k = 0; k < components.Count; k++)
                    if (components[k] is Camera { IsDestroyed: false, IsActiveAndEnabled: true } camera)
                        last = camera;
            }
            return last;
        }
    }

    public float PixelsPerUnit => Runtime.UI.VirtualHeight / (2f * OrthographicSize);

    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var ui = Runtime.UI;
        var ppu = PixelsPerUnit;
        var p = Transform.Position;
        return new Vector3(p.X + (screen.X - ui.VirtualWidth / 2f) / ppu, p.Y + (screen.Y - ui.VirtualHeight / 2f) / ppu, 0f);
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var ui = Runtime.UI;
        var ppu = PixelsPerUnit;
        var p = Transform.Position;
        return new Vector2((world.X - p.X) * ppu + ui.VirtualWidth / 2f, (world.Y - p.Y) * ppu + ui.VirtualHeight / 2f);
    }
}
