using Caster.Game.Frontend;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// Gives interface controls their click: a <see cref="butttonSound"/> on the control, played first when it is
/// clicked, and a dull knock when it is pressed while disabled; a slider clicks when let go (the effects slider so lets the player hear the new level), a dropdown
/// when it opens and when an option is picked.
/// </summary>
public static class ButtonSounds
{
    public static void Attach(Button button, AudioSource click)
    {
        if (button.Invisible || button.GetComponent<butttonSound>() is not null) return;
        var sound = button.gameObject.AddComponent(new butttonSound { butSound = click });
        button.OnClick.Insert(0, sound.playSound);
        var blocked = BlockedBeside(click);
        button.OnBlockedPress.Add(blocked.Play);
    }

    /// <summary>The knock of a disabled control, one source beside each click source.</summary>
    private static AudioSource BlockedBeside(AudioSource click) =>
        click.gameObject.Find("Blocked")?.GetComponent<AudioSource>() ?? Blocked(click.gameObject);

    private static AudioSource Blocked(GameObject beside)
    {
        var s = Ui.Sound(beside, "Blocked", SoundId.Blocked);
        // A shade under the click, so mashing a locked control does not nag; still within the effects' few dB.
        s.Volume = 0.75f;
        return s;
    }

    public static void Attach(Slider slider, AudioSource click)
    {
        if (!slider.Interactable || slider.GetComponent<butttonSound>() is not null) return;
        var sound = slider.gameObject.AddComponent(new butttonSound { butSound = click });
        slider.OnReleased.Add(sound.playSound);
    }

    public static void Attach(Dropdown dropdown, AudioSource click)
    {
        if (dropdown.GetComponent<butttonSound>() is not null) return;
        var sound = dropdown.gameObject.AddComponent(new butttonSound { butSound = click });
        dropdown.OnPressed.Add(sound.playSound);
    }

    /// <summary>Every button under <paramref name="root"/>, the root's own included (a panel built after the scene's controls were given theirs).</summary>
    public static void AttachUnder(GameObject root, AudioSource click)
    {
        if (root.GetComponent<Button>() is Button b) Attach(b, click);
        foreach (var child in root.Children) AttachUnder(child, click);
    }

    /// <summary>Every visible control of the scene built so far. Invisible ones are backdrops and the battle's own cover, which make no click.</summary>
    public static void AttachAll(Scene scene, AudioSource click)
    {
        foreach (var b in scene.FindComponents<Button>()) Attach(b, click);
        foreach (var s in scene.FindComponents<Slider>()) Attach(s, click);
        foreach (var d in scene.FindComponents<Dropdown>()) Attach(d, click);
    }
}
