using System.Runtime.CompilerServices;
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Frontend;

/// <summary>
/// Which key does what. Every action has one key; the player may rebind any of them, and a key taken by another
/// action swaps the two. Rebound keys are kept in the settings file's <c>keys</c> (action to key name); a name
/// the game does not know, or a key already taken, leaves the action its default. Escape is never bound: it
/// closes panels and cancels the wait for a key.
/// </summary>
public sealed class KeyBindings
{
    public const string Attack = "attack";
    public const string AttackToo = "attack2";
    public const string Cast = "cast";
    public const string Shop = "shop";
    public const string Portals = "portals";
    public const string Quests = "quests";
    public const string Mute = "mute";
    public const string FullScreen = "fullscreen";

    /// <summary>The actions in the order the controls page lists them.</summary>
    public static readonly string[] Actions = [Attack, AttackToo, Cast, Shop, Portals, Quests, Mute, FullScreen];

    private static readonly Key[] Defaults = [Key.Space, Key.Enter, Key.Q, Key.S, Key.P, Key.U, Key.M, Key.F11];

    private static readonly ConditionalWeakTable<GameSettings, KeyBindings> Cache = new();

    private readonly GameSettings _settings;
    private readonly SettingsStore? _store;
    private readonly Key[] _keys = new Key[Actions.Length];

    private KeyBindings(GameSettings settings, SettingsStore? store)
    {
        _settings = settings;
        _store = store;
        Load();
    }

    /// <summary>The bindings of <paramref name="app"/>'s settings (the defaults when its host has no settings store).</summary>
    public static KeyBindings Of(AppServices app) => For(SettingsStore.Of(app));

    public static KeyBindings For(SettingsStore? store)
    {
        if (store is null) return NoStore;
        // Looked up every frame by the key caps: no closure on the way.
        if (Cache.TryGetValue(store.Settings, out var found)) return found;
        var made = new KeyBindings(store.Settings, store);
        Cache.AddOrUpdate(store.Settings, made);
        return made;
    }

    private static readonly KeyBindings NoStore = new(new GameSettings(), null);

    /// <summary>Moves on with every rebinding, so key hints know to look again.</summary>
    public int Version { get; private set; }

    public Key KeyOf(string action) => _keys[IndexOf(action)];

    /// <summary>The action bound to <paramref name="key"/>, or null.</summary>
    public string? ActionOf(Key key)
    {
        if (key == Key.None) return null;
        for (int i = 0; i < _keys.Length; i++)
            if (_keys[i] == key) return Actions[i];
        return null;
    }

    public static bool Bindable(Key key) => key is not (Key.None or Key.Escape);

    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/>; the action that had it takes the old key. Saved at once.</summary>
    public bool Rebind(string action, Key key)
    {
        if (!Bindable(key)) return false;
        int i = IndexOf(action);
        Key old = _keys[i];
        if (old == key) return false;
        string? other = ActionOf(key);
        _keys[i] = key;
        Store(i);
        if (other is not null)
        {
            int j = IndexOf(other);
            _keys[j] = old;
            Store(j);
        }
        Version++;
        _store?.Save();
        return true;
    }

    /// <summary>Every action back to its default key, in one write.</summary>
    public void ResetToDefaults()
    {
        if (_settings.keys.Count == 0 && _keys.AsSpan().SequenceEqual(Defaults)) return;
        _settings.keys.Clear();
        Load();
        Version++;
        _store?.Save();
    }

    private void Store(int i)
    {
        if (_keys[i] == Defaults[i]) _settings.keys.Remove(Actions[i]);
        else _settings.keys[Actions[i]] = _keys[i].ToString();
    }

    private void Load()
    {
        // Stored keys first, in the page's order; then the defaults of the rest where they are still free.
        for (int i = 0; i < Actions.Length; i++)
        {
            _keys[i] = Key.None;
            if (_settings.keys.TryGetValue(Actions[i], out var name) && Enum.TryParse(name, ignoreCase: true, out Key k)
                && string.Equals(k.ToString(), name, StringComparison.OrdinalIgnoreCase) && Bindable(k) && ActionOf(k) is null)
                _keys[i] = k;
        }
        for (int i = 0; i < Actions.Length; i++)
            if (_keys[i] == Key.None && ActionOf(Defaults[i]) is null) _keys[i] = Defaults[i];
    }

    private static int IndexOf(string action)
    {
        int i = Array.IndexOf(Actions, action);
        return i >= 0 ? i : throw new ArgumentException($"no action '{action}'", nameof(action));
    }
}
