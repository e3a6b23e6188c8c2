using Caster.Game.Progression;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>In the quest panel: a finished quest shows "Completed" in place of its reward and claim control.</summary>
public sealed class QuestRowStatus : Component
{
    public int Row;
    public Button? Claim;
    public GameObject? Done;

    protected override void OnFrame()
    {
        var quests = QuestSystem.QS.Quests;
        if (Row >= quests.Count) return;
        bool finished = quests[Row].Finished;
        if (Done is not null && Done.ActiveSelf != finished) Done.SetActive(finished);
        Claim?.gameObject.SetActive(!finished);
        foreach (var name in s_rewardParts) gameObject.Find(name)?.SetActive(!finished);
    }

    private static readonly string[] s_rewardParts = ["Crystal", "Reward", "Slash"];
}
