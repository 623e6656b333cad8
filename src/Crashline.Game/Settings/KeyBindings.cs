using Crashline.Engine.Input;

namespace Crashline.Game.Settings;

/// <summary>
/// The keys of each action: two slots each (the second may be empty). A key drives one action only, so a key
/// already bound elsewhere is refused; F11 stays the window's fullscreen key.
/// </summary>
public sealed class KeyBindings
{
    public const int Slots = 2;

    private static readonly int ActionCount = Enum.GetValues<GameAction>().Length;

    private static readonly Key[,] DefaultKeys =
    {
        { Key.Right, Key.D },
        { Key.Left, Key.A },
        { Key.P, Key.None },
        { Key.R, Key.None },
        { Key.Enter, Key.Space },
        { Key.Escape, Key.None },
        { Key.E, Key.None },
        { Key.Q, Key.None },
    };

    /// <summary>Keys that belong to the window, never to an action.</summary>
    private static readonly Key[] Reserved = [Key.F11];

    private readonly Key[,] keys = (Key[,])DefaultKeys.Clone();

    /// <summary>Raised after any change, so screens naming the keys can name the new ones.</summary>
    public event Action? Changed;

    /// <summary>Counts the changes: a screen that names the keys compares it with the one it showed.</summary>
    public int Version { get; private set; }

    public static Key Default(GameAction action, int slot) => DefaultKeys[(int)action, slot];

    public Key Get(GameAction action, int slot) => keys[(int)action, slot];

    public bool IsBound(GameAction action, Key key) =>
        key != Key.None && (keys[(int)action, 0] == key || keys[(int)action, 1] == key);

    /// <summary>The action a key is bound to, or null.</summary>
    public GameAction? ActionOf(Key key)
    {
        for (var a = 0; a < ActionCount; a++)
        {
            if (IsBound((GameAction)a, key))
                return (GameAction)a;
        }
        return null;
    }

    /// <summary>Puts <paramref name="key"/> in a slot; null when done, else the sentence that says why not.</summary>
    public string? TryBind(GameAction action, int slot, Key key)
    {
        if (key == Key.None)
            return "no key was pressed";
        if (IsReserved(key))
            return $"{KeyNames.Of(key)} switches the window to fullscreen";
        if (ActionOf(key) is { } taken)
            return taken == action && keys[(int)action, slot] == key
                ? null
                : $"{KeyNames.Of(key)} is already bound to {ActionNames.Of(taken)}";
        keys[(int)action, slot] = key;
        Notify();
        return null;
    }

    /// <summary>Whether a key may be bound to anything at all.</summary>
    public static bool IsReserved(Key key) => Array.IndexOf(Reserved, key) >= 0;

    /// <summary>Every slot empty, for a loader that fills them one by one.</summary>
    internal static KeyBindings Empty()
    {
        var bindings = new KeyBindings();
        Array.Clear(bindings.keys);
        return bindings;
    }

    /// <summary>Sets a slot as it is; the loader has checked the key is free.</summary>
    internal void Set(GameAction action, int slot, Key key) => keys[(int)action, slot] = key;

    public void Reset()
    {
        Array.Copy(DefaultKeys, keys, DefaultKeys.Length);
        Notify();
    }

    public void CopyFrom(KeyBindings other)
    {
        Array.Copy(other.keys, keys, keys.Length);
        Notify();
    }

    private void Notify()
    {
        Version++;
        Changed?.Invoke();
    }

    /// <summary>"→ or D": the keys of an action as a hint names them.</summary>
    public string Describe(GameAction action)
    {
        var first = keys[(int)action, 0];
        var second = keys[(int)action, 1];
        if (first == Key.None)
            return second == Key.None ? "" : KeyNames.Of(second);
        return second == Key.None ? KeyNames.Of(first) : KeyNames.Of(first) + " or " + KeyNames.Of(second);
    }
}
