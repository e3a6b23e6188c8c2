using Caster.Game.Frontend;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// Gives interface controls their click: a <see cref="butttonSound"/> on the control, played first when it is
/// clicked; a slider clicks when let go (the effects slider so lets the player hear the new level), a dropdown
/// when it opens and when an option is picked.
/// </summary>
public static class ButtonSounds
{
    public static void Attach(Button button, AudioSource click)
    {
        if (button.Invisible || button.GetComponent<butttonSound>() is not null) return;
        var sound = button.gameObject.AddComponent(new butttonSound { butSound = click });
        button.OnClick.Insert(0, sound.playSound);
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

    /// <summary>Every visible control of the scene built so far. Invisible ones are backdrops and the battle's own cover, which make no click.</summary>
    public static void AttachAll(Scene scene, AudioSource click)
    {
        foreach (var b in scene.FindComponents<Button>()) Attach(b, click);
        foreach (var s in scene.FindComponents<Slider>()) Attach(s, click);
        foreach (var d in scene.FindComponents<Dropdown>()) Attach(d, click);
    }
}
