using Crashline.Engine.Input;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;

namespace Crashline.Game.Settings;

/// <summary>
/// The keys on the settings page: a slot pressed waits for the next key and binds it; a key bound elsewhere is
/// refused with a message naming where; Escape (or the pad's B) stops waiting; RESET KEYS restores the defaults.
/// While it waits, no key reaches the menus or the back key.
/// </summary>
public sealed class KeyRebinder : Component
{
    public const string Waiting = "PRESS A KEY";

    public KeyBindings bindings = null!;

    /// <summary>The caption of each slot, action by action: slot 0 then slot 1.</summary>
    public List<Label> slotCaptions = [];

    public Label message = null!;

    private int waitingSlot = -1;
    private int waitingSince;
    private int tookKeyOn = -1;

    /// <summary>True while a slot waits for its key.</summary>
    public bool IsWaiting => waitingSlot >= 0;

    /// <summary>Waiting, or took a key this frame: the keys are not for the menus now.</summary>
    public bool Busy => IsWaiting || tookKeyOn == Time.FrameCount;

    /// <summary>Starts waiting for a key for slot <paramref name="index"/> (action × 2 + slot).</summary>
    public void Listen(int index)
    {
        waitingSlot = index;
        // the key or click that pressed the slot is not the key to bind
        waitingSince = Time.FrameCount;
        Say($"press a key for {ActionNames.Of(ActionAt(index))} (Escape keeps {KeyNames.Of(bindings.Get(ActionAt(index), index % KeyBindings.Slots))})");
        ShowKeys();
    }

    public void Cancel()
    {
        if (!IsWaiting)
            return;
        waitingSlot = -1;
        ShowKeys();
    }

    public void ResetKeys()
    {
        Cancel();
        bindings.Reset();
        Say("the keys are back to their defaults");
    }

    public void Say(string text) => message.Text = text;

    public void ShowKeys()
    {
        for (var i = 0; i < slotCaptions.Count; i++)
            slotCaptions[i].Text = i == waitingSlot ? Waiting : KeyNames.Of(bindings.Get(ActionAt(i), i % KeyBindings.Slots));
    }

    protected override void Update()
    {
        if (!IsWaiting || Time.FrameCount == waitingSince)
            return;
        if (Input.GetPadButtonDown(GamepadButton.B))
        {
            tookKeyOn = Time.FrameCount;
            Cancel();
            Say("");
            return;
        }
        var key = Input.FirstKeyDown();
        if (key == Key.None)
            return;
        var action = ActionAt(waitingSlot);
        var slot = waitingSlot % KeyBindings.Slots;
        waitingSlot = -1;
        tookKeyOn = Time.FrameCount;
        if (key == Key.Escape)
        {
            Say("");
            ShowKeys();
            return;
        }
        var refusal = bindings.TryBind(action, slot, key);
        Say(refusal is null ? $"{ActionNames.Of(action)}: {bindings.Describe(action)}" : refusal);
        ShowKeys();
    }

    protected override void OnDisable() => waitingSlot = -1;

    private static GameAction ActionAt(int index) => (GameAction)(index / KeyBindings.Slots);
}
