/*
 * Builds two modal pages, one for key bindings and one for screen options, and returns their
 * components. Build puts ControlsPage and DisplayPage on one shared holder, lays out each page
 * under its own backdrop and binds the buttons to the component's methods. The component also
 * receives its page and the buttons whose text is not fixed here: those start with an empty text
 * and no Key, unlike the captions. Both pages are left inactive at the end.
 */
using Caster.Game.Frontend;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>The settings' Controls and Display pages: modal boxes over the settings panel, each with its own close control.</summary>
public sealed class DesktopPages
{
    public required ControlsPage Controls { get; init; }
    public required DisplayPage Display { get; init; }

    /// <summary>Above the settings panel, which stays open under a page.</summary>
    public const int PageOrder = SettingsPanels.PageOrder;

    private const float Dim = 0.6f;
    private static readonly Color4 Caption = new(0.85f, 0.88f, 1f, 0.9f);
    private static readonly Color4 KeyFill = Color4.Hex(0x31456E);

    public static DesktopPages Build(Scene scene)
    {
        var holder = scene.CreateObject("Desktop Pages");
        // Every control gets the interface click with the rest of the battle's (ButtonSounds); the key wait's end clicks too.
        var click = Ui.Sound(holder, "Click", SoundId.UiClick);

        // Sits on the holder, not on the page, so hiding the page does not deactivate the
        // component. It must exist before the buttons below, whose handlers are bound to this
        // instance.
        var controls = holder.AddComponent(new ControlsPage { butSound = click });
        var cPage = Ui.Backdrop(scene, "Controls Page", PageOrder, Dim);
        // As wide as the settings panel under it and a little taller, so nothing of it shows round the page.
        var cBox = Ui.Panel(cPage, "Box", SettingsPanels.PageBox(64, 592), Ui.PageFill, 20f);
        Ui.Label(cBox.gameObject, "Title", new RectF(0, 12, 760, 48), "", 36f, Ui.Gold).Key = "controls.title";
        Ui.Label(cBox.gameObject, "Hint", new RectF(0, 60, 760, 28), "", 18f, Caption).Key = "controls.hint";
        for (int i = 0; i < KeyBindings.Actions.Length; i++)
        {
            // Rows step by 46: the first action is at 98, the second at 144. The Escape row takes
            // the step after the last action and has to end above the buttons at 524. Eight
            // actions put it at 466 to 506; a ninth would move it to 512, into them.
            float y = 98 + i * 46;
            Ui.Label(cBox.gameObject, "Action", new RectF(100, y, 370, 40), "", 21f, Color4.White, TextAlign.Left).Key = "controls." + KeyBindings.Actions[i];
            // A for loop shares one i between its passes, so a handler capturing i would see the
            // final value, Actions.Length, when clicked. The copy gives each button its own index.
            int index = i;
            var key = Ui.Button(cBox.gameObject, "Key " + KeyBindings.Actions[i], new RectF(480, y + 2, 180, 38), "", () => controls.Choose(index), KeyFill, 20f);
            key.Radius = 8f;
            // Added in the order of KeyBindings.Actions, so a position in keyButtons and the index
            // passed to Choose mean the same action.
            controls.keyButtons.Add(key);
        }
        // Escape is not bound: it closes panels and cancels a wait.
        float ey = 98 + KeyBindings.Actions.Length * 46;
        Ui.Label(cBox.gameObject, "Action", new RectF(100, ey, 370, 40), "", 21f, Caption, TextAlign.Left).Key = "controls.escape";
        Ui.Label(cBox.gameObject, "Escape Key", new RectF(480, ey, 180, 40), "", 20f, Caption).Key = "key.escape";
        var defaults = Ui.Button(cBox.gameObject, "Default Keys", new RectF(100, 524, 310, 50), "", controls.DefaultKeys, Ui.Primary, 22f);
        defaults.Key = "controls.defaults";
        var cClose = Ui.Button(cBox.gameObject, KeyboardShortcuts.CloseControlName, new RectF(510, 524, 150, 50), "", controls.ClosePage, Ui.Primary, 22f);
        cClose.Key = "controls.close";
        controls.page = cPage;
        cPage.SetActive(false);

        var display = holder.AddComponent(new DisplayPage());
        var dPage = Ui.Backdrop(scene, "Display Page", PageOrder, Dim);
        var dBox = Ui.Panel(dPage, "Box", SettingsPanels.PageBox(), Ui.PageFill, 20f);
        Ui.Label(dBox.gameObject, "Title", new RectF(0, 14, 760, 48), "", 36f, Ui.Gold).Key = "display.title";
        Ui.Label(dBox.gameObject, "Full Screen", new RectF(90, 120, 320, 48), "", 21f, Color4.White, TextAlign.Left).Key = "display.fullscreen";
        display.fullScreenToggle = Toggle(dBox.gameObject, "Full Screen Toggle", 120, display.ToggleFullScreen);
        Ui.Label(dBox.gameObject, "Scale", new RectF(90, 210, 320, 48), "", 21f, Color4.White, TextAlign.Left).Key = "display.uiscale";
        for (int i = 0; i < UiScaler.Steps.Length; i++)
        {
            int step = i;
            // Buttons 70 wide at a pitch of 76 start at 440, 516, 592 and so on. Four steps end at
            // 738, inside the title's width of 760; a fifth would not fit.
            var b = Ui.Button(dBox.gameObject, "Scale " + i, new RectF(440 + i * 76, 212, 70, 44), "", () => display.ChooseScale(step), DisplayPage.Plain, 18f);
            b.Radius = 8f;
            display.scaleButtons.Add(b);
        }
        Ui.Label(dBox.gameObject, "Pause", new RectF(90, 300, 320, 48), "", 21f, Color4.White, TextAlign.Left).Key = "display.pausefocus";
        display.pauseToggle = Toggle(dBox.gameObject, "Pause Toggle", 300, display.TogglePause);
        var dClose = Ui.Button(dBox.gameObject, KeyboardShortcuts.CloseControlName, new RectF(305, 464, 150, 52), "", display.ClosePage, Ui.Primary, 22f);
        dClose.Key = "display.close";
        display.page = dPage;
        dPage.SetActive(false);

        return new DesktopPages { Controls = controls, Display = display };
    }

    /// <summary>
    /// The y is the top of the row's 48 high caption; adding 2 centres the 44 high button on it, so
    /// 120 gives 122 to 166.
    /// </summary>
    private static Button Toggle(GameObject box, string name, float y, Action toggle)
    {
        var b = Ui.Button(box, name, new RectF(440, y + 2, 220, 44), "", toggle, KeyFill, 20f);
        b.Radius = 8f;
        return b;
    }
}
