namespace Brimzo.Game.Content;

/// <summary>
/// The scale the art is drawn for. Every picture is pixel art shown at three screen pixels per art pixel on
/// the 1280x720 virtual screen: world sprites through a camera of orthographic size 7.5 (a 16-pixel tile is
/// one world unit, 48 screen pixels), interface sprites at three times their pixel size.
/// </summary>
public static class ArtScale
{
    /// <summary>Screen pixels per art pixel, for the world camera and for interface widgets.</summary>
    public const int Pixel = 3;

    /// <summary>Pixels of a map tile; a tile is one world unit.</summary>
    public const int Tile = 16;

    public const float WorldPixelsPerUnit = Tile;

    /// <summary>The camera size at which world art shows at <see cref="Pixel"/>: 720 / (2 * 16 * 3).</summary>
    public const float CameraOrthographicSize = 7.5f;

    /// <summary>Size of the full-screen pictures (album and story pages), 1278x720 on screen.</summary>
    public const int PictureWidth = 426;
    public const int PictureHeight = 240;
}
