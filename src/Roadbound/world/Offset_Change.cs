namespace Roadbound.World;

/// <summary>A surface whose texture scrolls with the game clock (a river, a conveyor, a screen).</summary>
public sealed class Offset_Change : Script
{
    /// <summary>Texture widths per second of game time.</summary>
    public float scrollSpeed = 0.5f;

    public MeshRenderer? rend;

    private Material? _material;

    protected override void OnFirstFrame()
    {
        rend = Object.GetComponent<MeshRenderer>();

        // Reading the material gives this object its own copy, so other users of the shared one stay still.
        _material = rend?.Material;
    }

    protected override void OnFrame()
    {
        if (_material is not null)
        {
            _material.TextureOffset = new Vector2(Time.Time * scrollSpeed, 0);
        }
    }
}
