using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>
/// The interface as the player finds it: controls are looked up by their object path in the running
/// scene ("Shop Panel/Spell Book/Lava Row/Buy": the first name anywhere in the scene, then child by
/// child), so a test reaches a button the way a player does and not through the field it is wired to.
/// </summary>
internal static class Controls
{
    public static GameObject ObjectAt(this HeadlessGame game, string path)
    {
        int slash = path.IndexOf('/', StringComparison.Ordinal);
        var root = game.FindObject(slash < 0 ? path : path[..slash]);
        return slash < 0 ? root : root.Child(path[(slash + 1)..]) ?? throw new InvalidOperationException($"no '{path}' in the scene");
    }

    public static Button ButtonAt(this HeadlessGame game, string path) =>
        game.ObjectAt(path).GetComponent<Button>() ?? throw new InvalidOperationException($"'{path}' is not a button");

    public static string TextAt(this HeadlessGame game, string path) =>
        (game.ObjectAt(path).GetComponent<Label>() ?? throw new InvalidOperationException($"'{path}' is not a label")).Text;

    /// <summary>Clicks the button at <paramref name="path"/>; fails the test when the click does not reach its handlers.</summary>
    public static void Press(this HeadlessGame game, string path) =>
        Assert.True(game.Click(game.ButtonAt(path)), $"the click on '{path}' did not reach its handlers");

    private static readonly string[] ShopTabs = ["Spells Tab", "Attack Tab", "Crystals Tab", "Rewards Tab"];

    /// <summary>
    /// Opens the shop and one of its sections as a player does: the shop opens on the section used last; when
    /// that is another one, its tab closes it (the other tabs are locked while it is open) and the wanted tab opens.
    /// </summary>
    public static void OpenShopSection(this HeadlessGame game, string tab)
    {
        if (!game.FindObject("Shop Panel").ActiveSelf) game.Press("Shop Button");
        int open = Caster.Game.Magic.UpgradeMagic.UM.OpenSectionIndex;
        if (open >= 0 && ShopTabs[open] == tab) return;
        if (open >= 0) game.Press("Shop Panel/" + ShopTabs[open]);
        game.Press("Shop Panel/" + tab);
    }
}
