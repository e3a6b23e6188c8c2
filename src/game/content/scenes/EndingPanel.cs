using Caster.Game.Frontend;
using Caster.Game.Progression;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// The victory screen: the caster in the morning forest of the first stage beside the run's figures, short credits
/// and the ways on. Above the settings' pages, from which the statistics can show it again.
/// </summary>
public static class EndingPanel
{
    public const int Order = 90;

    private static readonly Color4 Caption = new(1f, 1f, 1f, 0.82f);

    public static GameEnding Build(Scene scene, GameObject managers, MusicPlayer music)
    {
        var root = Ui.Backdrop(scene, "Ending Panel", Order, dim: 0.94f);
        // Morning in the forest where it all began: the caster stands on the first stage's ground.
        Ui.Image(root, "World", new RectF(0, 0, 1280, 720), Art.Backdrop(1));
        var ground = Art.Ground(1);
        Ui.Image(root, "Ground", new RectF(0, 720 - 1280f * ground.Height / ground.Width, 1280, 1280f * ground.Height / ground.Width), ground);
        var caster = Art.Caster(CasterPose.Cast);
        float h = 330f, w = h * caster.Width / caster.Height;
        Ui.Image(root, "Caster", new RectF(260 - w / 2f, 610 - h, w, h), caster);

        // The figures and the credits read on veils over the picture's sky.
        Ui.Panel(root, "Veil", new RectF(460, 150, 780, 394), new Color4(0.03f, 0.03f, 0.08f, 0.74f), 20f, blocks: false);
        Ui.Panel(root, "Title Veil", new RectF(170, 22, 940, 122), new Color4(0.03f, 0.03f, 0.08f, 0.6f), 20f, blocks: false);
        Ui.KeyLabel(root, "Title", new RectF(0, 30, 1280, 84), "ending.title", 64f, Ui.Gold);
        Ui.KeyLabel(root, "Subtitle", new RectF(190, 102, 900, 36), "ending.subtitle", 24f, Color4.Hex(0xFFF1DD)).MinScale = 0.8f;

        Ui.KeyLabel(root, "Figures", new RectF(490, 164, 400, 40), "ending.figures", 28f, Ui.Gold, TextAlign.Left);
        string[] captions = ["ending.time", "ending.taps", "ending.enemies", "ending.bosses", "ending.coins", "ending.crystals", "ending.resets"];
        var values = new Label[captions.Length];
        for (int i = 0; i < captions.Length; i++)
        {
            float y = 210 + i * 44;
            Ui.KeyLabel(root, "Figure " + (i + 1), new RectF(490, y, 250, 40), captions[i], 21f, Caption, TextAlign.Left).MinScale = 0.8f;
            var value = Ui.Label(root, "Figure Value " + (i + 1), new RectF(740, y, 150, 40), "0", 23f, Ui.Gold, TextAlign.Right);
            value.MinScale = 0.7f;
            values[i] = value;
        }

        Ui.KeyLabel(root, "Credits", new RectF(930, 164, 290, 40), "ending.credits", 28f, Ui.Gold, TextAlign.Left);
        for (int i = 1; i <= 4; i++)
            Ui.KeyLabel(root, "Credit " + i, new RectF(930, 166 + i * 56, 290, 44), "ending.credits." + i, 18f, i == 4 ? Color4.Hex(0xFFF1DD) : Caption, TextAlign.Left).MinScale = 0.75f;

        var ending = managers.AddComponent(new GameEnding
        {
            endingPanel = root,
            timeTXT = values[0], tapsTXT = values[1], enemiesTXT = values[2], bossesTXT = values[3],
            coinsTXT = values[4], crystalsTXT = values[5], resetsTXT = values[6],
            music = music,
            fanfare = Ui.Sound(root, "Fanfare", null, AudioGroup.Music),
            fanfareClip = () => Sounds.IsReady(root.Scene.Host, SoundId.MusicVictory) ? Sounds.Get(root.Scene.Host, SoundId.MusicVictory) : null,
        });
        var keep = Ui.KeyButton(root, "Keep Playing", new RectF(560, 632, 270, 64), "ending.keep", ending.KeepPlaying, Ui.Go, 26f);
        var over = Ui.KeyButton(root, "Start Over", new RectF(870, 632, 270, 64), "ending.over", ending.StartOver, Ui.Danger, 26f);
        var close = Ui.KeyButton(root, "Close", new RectF(715, 632, 270, 64), "ending.close", () => ending.Close(), Ui.Primary, 26f);
        ending.keepBut = keep.gameObject;
        ending.overBut = over.gameObject;
        ending.closeBut = close.gameObject;
        root.SetActive(false);
        return ending;
    }

    /// <summary>"The ending" on the statistics page, for a profile that has reached it: the screen once more.</summary>
    public static void AttachReplay(GameEnding ending, StatisticsPage statistics)
    {
        if (statistics.panel?.Child("Box") is not { } box) return;
        var again = Ui.KeyButton(box, "Ending Again", new RectF(560, 546, 216, 52), "ending.again", () => ending.Open(again: true), Color4.Hex(0x6A4FB0), 22f);
        ending.replayBut = again.gameObject;
        // Shown once the page is open and the profile has reached the end.
        again.gameObject.SetActive(false);
    }
}
