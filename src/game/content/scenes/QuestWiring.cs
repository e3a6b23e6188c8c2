/*
 * Stores one panel row's claim button and its counter, target and reward labels in the QuestSystem
 * members of the matching quest. The quest system has separately named members for each quest
 * rather than an array, so a switch on the row number chooses them. ProgressionPanels.BindRows
 * calls Bind once for each row from 0 to 19, and sets the quest's name and the claim's click
 * handler itself.
 */
using Caster.Game.Progression;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>Gives each quest of the panel its claim control and texts, in the order the panel lists them.</summary>
public static class QuestWiring
{
    /// <summary>
    /// Only references are stored: no text, state or handler of the controls changes here. Binding
    /// a row again replaces the controls held for that quest.
    /// </summary>
    public static void Bind(QuestSystem qs, int row, Button claim, Label counter, Label target, Label reward)
    {
        switch (row)
        {
            // Rows 0 to 5 are the general quests, in the same order as the first six payout
            // methods in BindRows.
            case 0: qs.click_quest_done_but = claim; qs.countClickTxt = counter; qs.purpose_click_txt = target; qs.RewardText_click = reward; break;
            case 1: qs.bat_quest_done_but = claim; qs.countBat_txt = counter; qs.purpose_bat_txt = target; qs.RewardText_bat = reward; break;
            case 2: qs.coins_quest_done_but = claim; qs.countCoins_txt = counter; qs.purpose_coins_txt = target; qs.RewardText_coin = reward; break;
            case 3: qs.reset_quest_done_but = claim; qs.countReset_txt = counter; qs.purpose_reset_txt = target; qs.RewardText_reset = reward; break;
            case 4: qs.hp_quest_done_but = claim; qs.countHP_txt = counter; qs.purpose_hp_txt = target; qs.RewardText_hp = reward; break;
            case 5: qs.ep_quest_done_but = claim; qs.countEP_txt = counter; qs.purpose_ep_txt = target; qs.RewardText_ep = reward; break;
            // From here each stage takes two rows, enemies first and boss second. Row 12 fills the
            // e4 members and pays through stage4Quest_Enemies_Done, the entry at index 12 in
            // BindRows.
            case 6: qs.em1_quest_done_but = claim; qs.countE1_txt = counter; qs.purpose_e1_txt = target; qs.RewardText_E1 = reward; break;
            case 7: qs.b1_quest_done_but = claim; qs.countB1_txt = counter; qs.purpose_b1_txt = target; qs.RewardText_B1 = reward; break;
            case 8: qs.e2_quest_done_but = claim; qs.countE2_txt = counter; qs.purpose_e2_txt = target; qs.RewardText_E2 = reward; break;
            case 9: qs.b2_quest_done_but = claim; qs.countB2_txt = counter; qs.purpose_b2_txt = target; qs.RewardText_B2 = reward; break;
            case 10: qs.e3_quest_done_but = claim; qs.countE3_txt = counter; qs.purpose_e3_txt = target; qs.RewardText_E3 = reward; break;
            case 11: qs.b3_quest_done_but = claim; qs.countB3_txt = counter; qs.purpose_b3_txt = target; qs.RewardText_B3 = reward; break;
            case 12: qs.e4_quest_done_but = claim; qs.countE4_txt = counter; qs.purpose_e4_txt = target; qs.RewardText_E4 = reward; break;
            case 13: qs.b4_quest_done_but = claim; qs.countB4_txt = counter; qs.purpose_b4_txt = target; qs.RewardText_B4 = reward; break;
            case 14: qs.e5_quest_done_but = claim; qs.countE5_txt = counter; qs.purpose_e5_txt = target; qs.RewardText_E5 = reward; break;
            case 15: qs.b5_quest_done_but = claim; qs.countB5_txt = counter; qs.purpose_b5_txt = target; qs.RewardText_B5 = reward; break;
            case 16: qs.e6_quest_done_but = claim; qs.countE6_txt = counter; qs.purpose_e6_txt = target; qs.RewardText_E6 = reward; break;
            case 17: qs.b6_quest_done_but = claim; qs.countB6_txt = counter; qs.purpose_b6_txt = target; qs.RewardText_B6 = reward; break;
            case 18: qs.e7_quest_done_but = claim; qs.countE7_txt = counter; qs.purpose_e7_txt = target; qs.RewardText_E7 = reward; break;
            case 19: qs.b7_quest_done_but = claim; qs.countB7_txt = counter; qs.purpose_b7_txt = target; qs.RewardText_B7 = reward; break;
            // A row outside 0 to 19, such as 20, fails here before anything is assigned, so a
            // quest added to the panel without its own case cannot go unnoticed.
            default: throw new ArgumentOutOfRangeException(nameof(row));
        }
    }
}
