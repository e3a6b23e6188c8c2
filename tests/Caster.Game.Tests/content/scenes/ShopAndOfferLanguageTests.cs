/*
 * Changes the language while texts are on screen and compares what is then shown with fixed
 * translations. The battle and title tests drive a headless game: they bring the texts up, assign
 * SelectedLocale, run one frame and read the texts again, so a text written once and not refreshed
 * fails. The plural and date theories need no game; they ask a standalone Localization after
 * Texts.Initialize and the choice of a locale by its code.
 */
using Caster.Game.Content;
using Caster.Game.Enemies;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>The shop, the offers, the boss bar and the profile follow a change of language on the spot.</summary>
public sealed class ShopAndOfferLanguageTests
{
    private const string SpellRow = "Shop Panel/Spell Book/Fireball Row/";

    public static TheoryData<string, string[]> Languages => new()
    {
        // Shop title, Spells tab, Equip, fireball's name, its price, the free-coins offer (2), the crystals offer (25),
        // the Rewards tab's title (3), the stage-1 boss on the boss bar.
        { "ru", ["Лавка", "Заклинания", "Выбрать", "Огненный шар", "2\u00A0366", "Жук нёс 2 монеты. Они ваши.",
            "25 тёмных кристаллов за паузу.", "Короткая пауза за 3 монеты", "Шипастый вепрь"] },
        { "de", ["Laden", "Zauber", "Wählen", "Feuerball", "2.366", "Der Käfer trug 2 Münzen. Sie gehören dir.",
            "25 dunkle Kristalle für eine kurze Pause.", "Eine kurze Pause für 3 Münzen", "Dornrückenkeiler"] },
        { "es", ["Tienda", "Hechizos", "Equipar", "Bola de fuego", "2366", "El bicho llevaba 2 monedas. Son tuyas.",
            "25 cristales oscuros por una breve pausa.", "Una breve pausa por 3 monedas", "Jabalí espinoso"] },
    };

    /// <summary>
    /// The same nine texts in the order Shown reads them. The arrays are compared element by
    /// element, so a text added to Shown needs its place here and in each row of Languages.
    /// </summary>
    private static readonly string[] English = ["Shop", "Spells", "Equip", "Fireball", "2,366", "The bug carried 2 coins. They are yours.",
        "25 dark crystals for a short break.", "A short break for 3 coins", "Thornback Boar"];

    [Theory]
    [MemberData(nameof(Languages))]
    public void SwitchingTheLanguageRelabelsTheShopTheOffersAndTheBossBarAtOnce(string code, string[] expected)
    {
        // The stage, sub-stage and wave bring up the boss whose name the bar shows. A price of
        // 2366 tells the number styles apart: English writes 2,366, German 2.366, Russian puts a
        // no-break space after the 2, and Spanish leaves four digits ungrouped.
        using var b = new Battle(r => { r.CurrentStage = 1; r.CurrentSubStage = 5; r.currentWave = 5; r.cost_FB = 2366; });
        b.WaitForSpawns(1);
        b.Game.RunFrames(1);
        // The Rewards section is the one opened, yet Shown also reads the Fireball row of the
        // Spell Book, so texts outside the opened section must follow the language too.
        b.Game.OpenShopSection("Rewards Tab");
        ShowOffer(b, "Free Coins Offer");
        ShowOffer(b, "Crystals For Break Offer");
        var loc = b.Game.Host.Localization;
        Assert.Equal(English, Shown(b));

        loc.SelectedLocale = loc.Find(code);
        b.Game.RunFrames(1);
        Assert.Equal(expected, Shown(b));

        // Going back to English shows that a text can be rewritten more than once and keeps
        // nothing of the language before.
        loc.SelectedLocale = loc.Find("en");
        b.Game.RunFrames(1);
        Assert.Equal(English, Shown(b));
    }

    private static string[] Shown(Battle b) =>
    [
        b.Game.TextAt("Shop Panel/Title"), b.Game.ButtonAt("Shop Panel/Spells Tab").Text, b.Game.ButtonAt(SpellRow + "Equip").Text,
        b.Game.TextAt(SpellRow + "Name"), b.Game.TextAt(SpellRow + "Price"), b.Game.TextAt("Free Coins Offer/Body"),
        b.Game.TextAt("Crystals For Break Offer/Body"), b.Game.TextAt("Shop Panel/Rewards/Title"), b.Game.Find<BossHealthBar>().nameText!.Text,
    ];

    /// <summary>
    /// The common offer panel is activated before the offer itself, and the frame gives the newly
    /// active objects a turn before their texts are read.
    /// </summary>
    private static void ShowOffer(Battle b, string offer)
    {
        offerPanel.op.mainOFferPAnel!.SetActive(true);
        b.Game.FindObject(offer).SetActive(true);
        b.Game.RunFrames(1);
    }

    /// <summary>
    /// Russian picks the form by the last digits: 1 and 21 take the singular, 2 and 22 the form for
    /// few, 5, 11 and 1000 the form for many. 11 is the trap, as it ends in 1 but is not singular.
    /// The verb changes with the noun in the singular, so the whole sentence is compared.
    /// </summary>
    [Theory]
    [InlineData(1, "После паузы с неба упадёт 1 монета.")]
    [InlineData(2, "После паузы с неба упадут 2 монеты.")]
    [InlineData(5, "После паузы с неба упадут 5 монет.")]
    [InlineData(11, "После паузы с неба упадут 11 монет.")]
    [InlineData(21, "После паузы с неба упадёт 21 монета.")]
    [InlineData(22, "После паузы с неба упадут 22 монеты.")]
    [InlineData(1000, "После паузы с неба упадут 1\u00A0000 монет.")]
    public void ARussianCountOfCoinsTakesItsOwnForm(int count, string expected)
    {
        var loc = Localization.Standalone();
        Texts.Initialize(loc);
        loc.SelectedLocale = loc.Find("ru");
        Assert.Equal(expected, loc.Plural("offer.coins_for_break.body", count));
    }

    /// <summary>A counted word in each new language: its plural form by the language's rule, its number as the language writes it.</summary>
    [Theory]
    [InlineData("fr", 0, "0 pièce")]
    [InlineData("fr", 2, "2 pièces")]
    [InlineData("fr", 1_000_000, "1\u00A0000\u00A0000 de pièces")]
    [InlineData("pt-BR", 0, "0 moeda")]
    [InlineData("pt-BR", 2_000_000, "2.000.000 de moedas")]
    [InlineData("it", 0, "0 monete")]
    [InlineData("it", 1, "1 moneta")]
    [InlineData("it", 3_000_000, "3.000.000 di monete")]
    [InlineData("pl", 1, "1 moneta")]
    [InlineData("pl", 22, "22 monety")]
    [InlineData("pl", 12, "12 monet")]
    [InlineData("pl", 1234, "1234 monety")]
    [InlineData("pl", 12_345, "12\u00A0345 monet")]
    [InlineData("tr", 3, "3 altın")]
    [InlineData("uk", 21, "21 монета")]
    [InlineData("uk", 3, "3 монети")]
    [InlineData("uk", 11, "11 монет")]
    public void ACountedWordTakesTheLanguagesFormAndNumbers(string code, int count, string expected)
    {
        // The rows sit where the rules part: zero is singular in French but plural in Italian, and
        // whole millions add "de" or "di" before the noun. In Polish 22 and 1234 take the form for
        // few while 12 and 12345 do not, and grouping starts only at five digits.
        var loc = Localization.Standalone();
        Texts.Initialize(loc);
        loc.SelectedLocale = loc.Find(code);
        Assert.Equal(expected, loc.Plural("extras.import.coins", count));
    }

    /// <summary>
    /// Day 24 cannot be mistaken for a month, and 07:05 shows that hour and minute both keep their
    /// leading zero.
    /// </summary>
    [Theory]
    [InlineData("en", "24 Dec 2026 07:05")]
    [InlineData("ru", "24 дек. 2026, 07:05")]
    [InlineData("de", "24. Dez. 2026, 07:05")]
    [InlineData("es", "24 dic 2026, 07:05")]
    [InlineData("fr", "24 déc. 2026 à 07:05")]
    [InlineData("pt-BR", "24 de dez. de 2026, 07:05")]
    [InlineData("it", "24 dic 2026, 07:05")]
    [InlineData("pl", "24 gru 2026, 07:05")]
    [InlineData("tr", "24 Ara 2026 07:05")]
    [InlineData("uk", "24 груд. 2026 р., 07:05")]
    public void DatesAreWrittenTheWayTheLanguageWritesThem(string code, string expected)
    {
        var loc = Localization.Standalone();
        Texts.Initialize(loc);
        loc.SelectedLocale = loc.Find(code);
        Assert.Equal(expected, ServicePanels.Date(loc, new DateTime(2026, 12, 24, 7, 5, 0)));
    }

    [Fact]
    public void TheOpenProfileLeaderboardAndAchievementsAreWrittenAgainInANewLanguage()
    {
        using var t = new TestGame(CasterGame.TitleScene);
        t.Game.Press("Profile");
        var loc = t.Game.Host.Localization;
        // The profile's name follows this prefix and is not set by the test, so only the prefix is
        // compared.
        Assert.StartsWith("Signed in as ", t.Game.TextAt("Profile Panel/Box/Name"));

        loc.SelectedLocale = loc.Find("de");
        t.Game.RunFrames(1);
        Assert.StartsWith("Angemeldet als ", t.Game.TextAt("Profile Panel/Box/Name"));
        Assert.Equal("Bestenliste", t.Game.ButtonAt("Profile Panel/Box/Leaderboard").Text);

        // The leaderboard is opened with German already chosen, so its first text comes from
        // opening and the Spanish one from a change while it stays open.
        t.Game.Press("Profile Panel/Box/Leaderboard");
        Assert.Equal("Noch keine Check-ins: checke im Profil ein.", t.Game.TextAt("Leaderboard Panel/Box/Empty"));
        loc.SelectedLocale = loc.Find("es");
        t.Game.RunFrames(1);
        Assert.Equal("Aún no hay visitas: regístrala desde tu perfil.", t.Game.TextAt("Leaderboard Panel/Box/Empty"));

        t.Game.Press("Leaderboard Panel/Box/Close");
        t.Game.Press("Profile Panel/Box/Achievements");
        // Rows are named by their place on the page, so after Next the row called Achievement 1
        // holds an achievement of the second page.
        t.Game.Press("Achievements Panel/Box/Next");
        Assert.Equal("Pulsa el botón de ataque 10.000 veces.", t.Game.TextAt("Achievements Panel/Box/Achievement 1/About"));
        loc.SelectedLocale = loc.Find("ru");
        t.Game.RunFrames(1);
        // The page text is checked along with the row because a refresh that fell back to the
        // first page would also be wrong.
        Assert.Equal(("Барабанная дробь", "Нажмите кнопку атаки 10\u00A0000 раз.", "Страница 2 из 2"),
            (t.Game.TextAt("Achievements Panel/Box/Achievement 1/Name"), t.Game.TextAt("Achievements Panel/Box/Achievement 1/About"), t.Game.TextAt("Achievements Panel/Box/Page")));
    }
}
