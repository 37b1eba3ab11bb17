namespace Brimzo.Game.Story.Glue;

/// <summary>Slides its sprite's texture diagonally at a constant speed, drawn over the map.</summary>
public sealed class csAnimateUVs : Component
{
    public float mSpeed;

    private SpriteRenderer? mRenderer;

    protected override void Start()
    {
        mRenderer = GetComponent<SpriteRenderer>();
        if (mRenderer != null)
            mRenderer.SortingLayerName = "Foreground";
    }

    protected override void Update()
    {
        if (mRenderer == null)
            return;
        // Offsets repeat every whole texture, so keep the value small for precision over long sessions.
        var offset = (float)(Runtime.Time.Time * mSpeed % 1.0);
        mRenderer.TextureOffset = new Vector2(offset, offset);
    }
}
