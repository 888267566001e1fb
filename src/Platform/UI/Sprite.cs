namespace SwampBite.Platform;

/// <summary>A picture for images: a texture, or a region of one.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture)
    {
        Texture = texture;
        Region = new RectF(0f, 0f, texture.Width, texture.Height);
    }

    public Sprite(Texture texture, RectF region)
    {
        Texture = texture;
        Region = region;
    }

    public Texture Texture { get; }

    /// <summary>The region of the texture in pixels, y down.</summary>
    public RectF Region { get; }
}
