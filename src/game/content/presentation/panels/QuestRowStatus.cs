using Caster.Game.Progression;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// In the quest panel: the row's progress bar, filled as far as the counter shown, green while the quest can be
/// claimed; a finished quest shows "Completed" in place of its reward and claim control, over a full gold bar.
/// </summary>
public sealed class QuestRowStatus : Component
{
    public int Row;
    public Button? Claim;
    public GameObject? Done;
    public Slider? Progress;

    private static readonly Color4 Running = Color4.Hex(0x4FA3F0);
    private static readonly Color4 Due = Color4.Hex(0x5ED47A);
    private static readonly Color4 Finished = Color4.Hex(0xE8C25A);

    protected override void OnFrame()
    {
        var quests = QuestSystem.QS.Quests;
        if (Row >= quests.Count) return;
        var q = quests[Row];
        bool finished = q.Finished;
        if (Done is not null && Done.ActiveSelf != finished) Done.SetActive(finished);
        Claim?.gameObject.SetActive(!finished);
        foreach (var name in s_rewardParts) gameObject.Find(name)?.SetActive(!finished);
        if (Progress is not null)
        {
            int target = Math.Max(1, q.Target);
            Progress.Max = finished ? 1f : target;
            Progress.Value = finished ? 1f : q.ShownProgress;
            // Green only while the claim is there to take: after a claim the control waits for the next toggle.
            Progress.FillColor = finished ? Finished : q.ShownProgress >= target && q.Control is { Interactable: true } ? Due : Running;
        }
    }

    private static readonly string[] s_rewardParts = ["Crystal", "Reward", "Slash"];
}
