using System.Numerics;
using Caster.Game.Core;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// Keeps the bats' two flying heights under the interface along the top, as it is drawn at the interface size of
/// the moment: under the top panels, the boss-stage controls and, through a boss sub-stage, the boss's bar (whose
/// place is kept from the start of the sub-stage, before the boss walks in). A bat keeps the height it set out at,
/// so the starts are moved, never the bats; in the open the heights are the usual ones.
/// </summary>
public sealed class FlightLanes : Component
{
    /// <summary>Where right-flying bats start (the lower lane) and left-flying ones (the upper lane).</summary>
    public GameObject? rightStart, leftStart;
    /// <summary>What the bats keep under, each while it shows.</summary>
    public UiElement[] overhead = [];
    /// <summary>The boss's bar: kept under through a whole boss sub-stage.</summary>
    public UiElement? bossBar;
    /// <summary>World units from a bat's centre to the top of its wings at the top of its bob.</summary>
    public float batTop = 1f;
    /// <summary>The upper lane in the open; the lower one is <see cref="LaneStep"/> under it.</summary>
    public float highest = BatContent.LeftFlightY;

    public const float LaneStep = BatContent.LeftFlightY - BatContent.RightFlightY;
    /// <summary>Canvas pixels kept between the top of a bat and what is over it.</summary>
    public const float Gap = 6f;

    protected override void OnFrame()
    {
        var cam = Scene.MainCamera;
        if (cam is null || rightStart is null || leftStart is null) return;
        float bottom = 0f;
        foreach (var e in overhead)
            if (e.IsShown) bottom = MathF.Max(bottom, DrawnBottom(e));
        if (bossBar is not null && (bossBar.IsShown || BossSubStage()))
            bottom = MathF.Max(bottom, DrawnBottom(bossBar));
        float top = cam.CanvasToWorld(new Vector2(0f, bottom + Gap)).Y;
        float upper = MathF.Min(highest, top - batTop);
        Place(leftStart, upper);
        Place(rightStart, upper - LaneStep);
    }

    private bool BossSubStage() =>
        GameControl.GC is { } gc && gc.Scene == Scene && (gc.boss1Stage && gc.curSubStage == 5 || gc.boss2Stage && gc.curSubStage == 10);

    private static float DrawnBottom(UiElement e) => e.ToCanvas(new Vector2(0f, e.CanvasRect.Bottom)).Y;

    private static void Place(GameObject start, float y)
    {
        var p = start.Transform.Position;
        if (p.Y != y) start.Transform.Position = p with { Y = y };
    }
}
