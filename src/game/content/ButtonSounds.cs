using Caster.Game.Frontend;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>Gives interface controls their click: a <see cref="butttonSound"/> on the control, played first when it is clicked.</summary>
public static class ButtonSounds
{
    public static void Attach(Button button, AudioSource click)
    {
        if (button.Invisible || button.GetComponent<butttonSound>() is not null) return;
        var sound = button.gameObject.AddComponent(new butttonSound { butSound = click });
        button.OnClick.Insert(0, sound.playSound);
    }

    /// <summary>Every visible control of the scene built so far. Invisible ones are backdrops and the battle's own cover, which make no click.</summary>
    public static void AttachAll(Scene scene, AudioSource click)
    {
        foreach (var b in scene.FindComponents<Button>()) Attach(b, click);
    }
}
