using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// Gives a stage's scenery its flat picture, and its front cut-out to draw over the clouds, when the scenery is first shown. The pictures are baked behind
/// the running battle; a stage shown before its picture is ready gets it made on the spot.
/// </summary>
public sealed class SceneryPicture : Component
{
    /// <summary>The stage, 1 to 7.</summary>
    public int stage = 1;
    public SpriteRenderer? front;

    protected override void OnCreated()
    {
        if (GetComponent<SpriteRenderer>() is { } renderer) renderer.Sprite = SceneryComposer.Flat(stage);
        if (front is null) return;
        var (sprite, at) = SceneryComposer.Front(stage);
        front.Sprite = sprite;
        front.transform.Position = new System.Numerics.Vector3(at.X, at.Y, 0f);
    }
}
