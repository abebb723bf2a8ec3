namespace Roadbound.Scenes;

/// <summary>The soft ground shadows under the level's vehicles, people and the dog.</summary>
public static class ShadowCasters
{
    /// <summary>Gives <paramref name="obj"/> a shadow patch of the given footprint, lying on the ground layers.</summary>
    public static BlobShadow Add(SceneObject obj, float width, float length, float opacity = 0.5f)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var shadow = obj.AddComponent<BlobShadow>();
        shadow.Size = new Vector2(width, length);
        shadow.Opacity = opacity;
        shadow.GroundMask = LevelActors.GroundLayers;
        return shadow;
    }
}
