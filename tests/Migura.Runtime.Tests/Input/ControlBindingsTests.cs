/*
 * Checks how keys and pad buttons are bound to actions: rebinding, refusing clashes, reading input
 * through a set, and rebuilding a set from stored slots. WithKey and WithButton return a set
 * together with the action that refused the change, or null. The input tests fill an InputFrame,
 * apply it to a PointerInput and ask the set about an action.
 */
using Migura.Runtime.Input;

namespace Migura.Runtime.Tests.Input;

public class ControlBindingsTests
{
    /// <summary>
    /// Shared by all the tests, which works because rebinding hands back a set and leaves this one
    /// as it was.
    /// </summary>
    private static readonly ControlBindings D = ControlBindings.Default;

    public static TheoryData<InputAction, int, Key, InputAction?, Key> KeyCases => new()
    {
        // action, slot, new key, the action that refuses it, what the slot then holds
        { InputAction.Pause, 0, Key.P, null, Key.P },
        { InputAction.WalkUp, 0, Key.I, null, Key.I },
        { InputAction.TurnPage, 1, Key.Escape, InputAction.Back, Key.Space },
        { InputAction.WalkUp, 0, Key.S, InputAction.WalkDown, Key.Up },
        { InputAction.WalkUp, 0, Key.W, InputAction.WalkUp, Key.Up },   // its own other slot holds it
        { InputAction.FullScreen, 0, Key.F11, null, Key.F11 },            // the key it has: nothing changes
        { InputAction.Controls, 1, Key.Paste, null, Key.None },            // not a key one can bind
        { InputAction.Back, 0, Key.None, null, Key.None },                 // clearing a slot
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void A_key_another_slot_holds_is_refused_naming_its_action(InputAction action, int slot, Key key, InputAction? clash, Key after)
    {
        var (bindings, refused) = D.WithKey(action, slot, key);
        Assert.Equal(clash, refused);
        Assert.Equal(after, bindings.KeyOf(action, slot));
        // A refusal returns the very same object, not an equal copy.
        if (refused is not null) Assert.Same(D, bindings);
        // Every other slot is as it was.
        foreach (var other in ControlBindings.Actions)
            for (int s = 0; s < ControlBindings.KEY_SLOTS; s++)
                if ((other, s) != (action, slot)) Assert.Equal(D.KeyOf(other, s), bindings.KeyOf(other, s));
    }

    /// <summary>
    /// An action has one pad button and so no slot number. In the third case A belongs to TurnPage,
    /// so Pause keeps Start.
    /// </summary>
    public static TheoryData<InputAction, PadButton, InputAction?, PadButton> ButtonCases => new()
    {
        { InputAction.Pause, PadButton.Y, null, PadButton.Y },
        { InputAction.Controls, PadButton.Back, null, PadButton.Back },
        { InputAction.Pause, PadButton.A, InputAction.TurnPage, PadButton.Start },
        { InputAction.Back, PadButton.DpadUp, InputAction.WalkUp, PadButton.B },
    };

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void A_pad_button_another_action_holds_is_refused(InputAction action, PadButton button, InputAction? clash, PadButton after)
    {
        var (bindings, refused) = D.WithButton(action, button);
        Assert.Equal(clash, refused);
        Assert.Equal(after, bindings.ButtonOf(action));
        // Keys and buttons are separate: rebinding a button leaves the action's key alone.
        Assert.Equal(D.KeyOf(action, 0), bindings.KeyOf(action, 0));
    }

    [Fact]
    public void The_pressed_and_held_reads_follow_the_bindings_not_the_old_keys()
    {
        var frame = new InputFrame();
        var input = new PointerInput();
        // WalkRight moves from Right to L. The frame then holds L and presses Right, so each set
        // must answer to its own key and ignore the other's.
        var (moved, _) = D.WithKey(InputAction.WalkRight, 0, Key.L);
        frame.KeysHeld.Add(Key.L);
        frame.KeysPressed.Add(Key.Right);
        input.Apply(frame);
        Assert.True(moved.IsHeld(input, InputAction.WalkRight));
        Assert.False(D.IsHeld(input, InputAction.WalkRight));
        Assert.False(moved.WasPressed(input, InputAction.WalkRight));
        Assert.True(D.WasPressed(input, InputAction.WalkRight));
    }

    [Theory]
    [InlineData(Key.H, false)]
    [InlineData(Key.Digit7, false)]
    [InlineData(Key.Z, false)]
    [InlineData(Key.F2, true)]
    [InlineData(Key.Tab, true)]
    public void While_a_text_field_has_the_keyboard_a_key_that_types_does_not_act(Key key, bool acts)
    {
        var frame = new InputFrame();
        var input = new PointerInput();
        var (bound, clash) = D.WithKey(InputAction.Pause, 1, key);
        // The key must be free in the default set, or the binding would be refused and the checks
        // below would test nothing.
        Assert.Null(clash);
        frame.KeysPressed.Add(key);
        input.Apply(frame);
        // Shows first that the binding works, so a false with typing set can only come from the
        // text field rule.
        Assert.True(bound.WasPressed(input, InputAction.Pause));
        Assert.Equal(acts, bound.WasPressed(input, InputAction.Pause, typing: true));
    }

    [Fact]
    public void Stored_slots_that_give_one_key_or_button_twice_make_no_set()
    {
        // The stored form is a flat list with both slots of an action side by side, in the order
        // of Actions.
        var keys = ControlBindings.Actions.SelectMany(a => new[] { D.KeyOf(a, 0), D.KeyOf(a, 1) }).ToArray();
        var buttons = ControlBindings.Actions.Select(D.ButtonOf).ToArray();
        Assert.Equal(D, ControlBindings.From(keys, buttons));
        var twice = (Key[])keys.Clone();
        // The index is action * KEY_SLOTS + slot, here slot 0 of Pause, which relies on Actions
        // following the enum's numbers. Enter is already held by another slot, so the set is
        // refused.
        twice[(int)InputAction.Pause * ControlBindings.KEY_SLOTS] = Key.Enter;
        Assert.Null(ControlBindings.From(twice, buttons));
        // Each broken list is made from a clone, so the other argument stays valid and only one
        // thing is wrong at a time.
        var padTwice = (PadButton[])buttons.Clone();
        padTwice[(int)InputAction.Controls] = PadButton.B;
        Assert.Null(ControlBindings.From(keys, padTwice));
        // A list one key short is refused as well, not filled up.
        Assert.Null(ControlBindings.From(keys[1..], buttons));
    }
}
