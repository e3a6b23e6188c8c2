using System.Numerics;
using Caster.Game.Progression;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// A red count in the corner of the Quests control: how many quests have reached their target and wait for a
/// claim. It only reads the quests; the claim controls themselves still follow the panel's toggles.
/// </summary>
public sealed class QuestsDueBadge : UiElement
{
    private static readonly string[] s_counts = Enumerable.Range(0, 21).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    public QuestsDueBadge() => BlocksPointer = false;

    /// <summary>Quests due now.</summary>
    public int Due { get; private set; }

    protected override void OnFrame()
    {
        int due = 0;
        var qs = QuestSystem.QS;
        if (qs is not null)
        {
            var quests = qs.Quests;
            for (int i = 0; i < quests.Count; i++)
            {
                var q = quests[i];
                // A target of 0 is a quest not laid out yet, not one that is due.
                if (!q.Finished && q.Target > 0 && q.Counter >= q.Target) due++;
            }
        }
        Due = due;
    }

    public override void DrawUi(IRenderer r, RectF rect)
    {
        if (Due == 0) return;
        var c = rect.Center;
        float radius = rect.H / 2f;
        r.FillCircle(c + new Vector2(0f, 2f), radius, new Color4(0f, 0f, 0f, 0.4f));
        r.FillCircle(c, radius, Color4.Hex(0xE0453A));
        r.StrokeCircle(c, radius, 2f, Color4.White);
        r.DrawText(s_counts[Math.Min(Due, s_counts.Length - 1)], c, 15f, Color4.White, TextAlign.Center);
    }
}
