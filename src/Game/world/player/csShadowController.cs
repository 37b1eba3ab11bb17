namespace Brimzo.Game.World.Player;

/// <summary>The screen-wide shade laid over the map; the play controller shows it with a colour of its choice.</summary>
public sealed class csShadowController : Component
{
    public UISprite? mSpriteComponent;
    public int count;

    protected override void Start() => mSpriteComponent ??= GetComponent<UISprite>();

    public void SetSpriteColor(Color color)
    {
        mSpriteComponent ??= GetComponent<UISprite>();
        if (mSpriteComponent != null)
            mSpriteComponent.Color = color;
    }
}
