using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Frontend;

/// <summary>
/// Counts the time played: real seconds while the battle runs and the window has the focus (a pause for a
/// panel still counts, the player is there). The total lives in settings.json and is written at calm
/// moments only: once a minute of play, when the battle closes and at quit, never every frame.
/// </summary>
public sealed class PlayTime : Component
{
    /// <summary>Seconds of play between two writes of the settings file.</summary>
    public float writeEvery = 60f;

    private float _unwritten;

    protected override void OnFrame()
    {
        var store = SettingsStore.Of(App);
        if (store is null || !App.IsFocused) return;
        float dt = Time.UnscaledDeltaTime;
        store.Settings.secondsPlayed += dt;
        _unwritten += dt;
        if (_unwritten >= writeEvery) Write(store);
    }

    protected override void OnQuit()
    {
        if (SettingsStore.Of(App) is { } store) Write(store);
    }

    protected override void OnDestroyed()
    {
        if (_unwritten > 0f && SettingsStore.Of(App) is { } store) Write(store);
    }

    private void Write(SettingsStore store)
    {
        _unwritten = 0f;
        store.Save();
    }
}
