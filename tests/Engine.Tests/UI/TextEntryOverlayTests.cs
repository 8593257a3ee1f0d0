/*
 * Exercises the on-screen text entry through simulated key presses, from opening to its final
 * status. Keys owns one engine loop and its input state. Open() starts an entry on the current
 * loop, and Type() feeds keys to it frame by frame. The static TextEntryOverlay.current follows
 * the loop that is current on the thread, so the order in which loops are created or made current
 * matters. An entry's status and text are still read after it has closed.
 */
using System.Numerics;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.UI;

namespace MonsterArena.Engine.Tests.UI;

public class TextEntryOverlayTests
{
    sealed class Keys
    {
        public readonly EngineLoop loop = TestLoop.Create();
        public readonly InputState input;

        /// <summary>
        /// Key changes written to this state take effect when the loop next ticks.
        /// </summary>
        public Keys() => input = loop.GetSystem<InputSystem>().state;

        /// <summary>
        /// A limit of 0 means no limit on the length. "Nickname" is the placeholder that a label
        /// shows while its entry is empty.
        /// </summary>
        public TextEntryOverlay Open(string text = "", TouchScreenKeyboardType type = TouchScreenKeyboardType.Default,
            bool multiline = false, bool secure = false, int limit = 0) =>
            TextEntryOverlay.Open(text, type, autocorrection: true, multiline, secure, alert: false, "Nickname", limit);

        /// <summary>Presses and releases each key over two frames.</summary>
        public void Type(params KeyCode[] keys)
        {
            foreach (var k in keys)
            {
                // Press and release get a frame each, so the same key twice in a row counts as two
                // presses.
                input.SetKey(k, true);
                loop.Tick(0.016f);
                input.SetKey(k, false);
                loop.Tick(0.016f);
            }
        }

        /// <summary>Types <paramref name="keys"/> while <paramref name="held"/> is held down.</summary>
        public void TypeHolding(KeyCode held, params KeyCode[] keys)
        {
            input.SetKey(held, true);
            Type(keys);
            // No frame runs after this release; the next tick is the first to see the key up.
            input.SetKey(held, false);
        }
    }

    /// <summary>
    /// The entry has other Text components below it, so the label is picked by name. Single throws
    /// unless exactly one matches.
    /// </summary>
    static Text Label(TextEntryOverlay entry) => entry.GetComponentsInChildren<Text>().Single(t => t.name == "Text");

    [Fact]
    public void Keys_edit_the_text_and_enter_closes_it_as_done()
    {
        var k = new Keys();
        var entry = k.Open("Re");
        Assert.Same(entry, TextEntryOverlay.current);
        // X adds a lower-case letter, Backspace removes it and X adds it again, so "Re" becomes
        // "Rex" before the space and the symbols follow. Shift then turns the letter into "A" and
        // the minus into an underscore.
        k.Type(KeyCode.X, KeyCode.Backspace, KeyCode.X, KeyCode.Space, KeyCode.Alpha7, KeyCode.Minus, KeyCode.Period);
        k.TypeHolding(KeyCode.LeftShift, KeyCode.A, KeyCode.Minus);
        Assert.Equal("Rex 7-.A_", entry.text);
        k.Type(KeyCode.Return);
        Assert.Equal(TextEntryOverlay.Status.Done, entry.status);
        Assert.Null(TextEntryOverlay.current);
        k.loop.Run(2, 0.016f);
        // The variable still holds a reference. The comparison with null is true because engine
        // objects compare equal to null once they are destroyed.
        Assert.True(entry == null); // its view is gone with it
    }

    [Fact]
    public void Escape_cancels_and_shift_enter_adds_a_line_only_in_multi_line_entries()
    {
        var k = new Keys();
        var single = k.Open("a");
        // In a single-line entry Shift does not change what Return does: it confirms, and no line
        // break enters the text.
        k.TypeHolding(KeyCode.LeftShift, KeyCode.Return);
        Assert.Equal(TextEntryOverlay.Status.Done, single.status);
        Assert.Equal("a", single.text);

        var multi = k.Open("a", multiline: true);
        k.TypeHolding(KeyCode.LeftShift, KeyCode.Return);
        k.Type(KeyCode.B, KeyCode.Escape);
        // Cancelling sets the status but does not restore the opening text, so the edits can still
        // be read.
        Assert.Equal("a\nb", multi.text);
        Assert.Equal(TextEntryOverlay.Status.Canceled, multi.status);
        Assert.Null(TextEntryOverlay.current);
    }

    [Fact]
    public void The_ok_button_confirms_and_the_number_pad_takes_digits_up_to_the_limit()
    {
        var k = new Keys();
        var entry = k.Open("", TouchScreenKeyboardType.NumberPad, limit: 3);
        // The letter is refused by the number pad, and the fourth digit is dropped because three
        // are already in.
        k.Type(KeyCode.A, KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4);
        Assert.Equal("123", entry.text);
        entry.GetComponentsInChildren<Button>().Single(b => b.name == "OK").Press();
        Assert.Equal(TextEntryOverlay.Status.Done, entry.status);
    }

    [Fact]
    public void A_secure_entry_shows_stars_and_an_empty_one_its_placeholder()
    {
        var k = new Keys();
        // Set before opening, because the entry's scaler is expected to have this resolution as
        // soon as Open returns.
        k.loop.GetSystem<TextEntrySystem>().referenceResolution = new Vector2(1000f, 2000f);
        var entry = k.Open("", secure: true);
        Assert.Equal(new Vector2(1000f, 2000f), entry.GetComponent<CanvasScaler>()!.referenceResolution);
        Assert.Equal("Nickname", Label(entry).text);
        k.Type(KeyCode.P, KeyCode.W);
        // The label shows one star per character, while the text property keeps what was typed.
        Assert.Equal("**", Label(entry).text);
        Assert.Equal("pw", entry.text);
    }

    [Fact]
    public void Opening_a_second_entry_takes_the_focus_from_the_first()
    {
        var k = new Keys();
        var first = k.Open("first");
        var second = k.Open("second");
        // The first entry loses its focus inside the second Open call, before any frame runs.
        Assert.Equal(TextEntryOverlay.Status.LostFocus, first.status);
        Assert.Same(second, TextEntryOverlay.current);
        k.Type(KeyCode.X);
        Assert.Equal("first", first.text);
        Assert.Equal("secondx", second.text);
    }

    [Fact]
    public void Each_loop_has_its_own_open_entry()
    {
        var a = new Keys();
        var inA = a.Open("a");
        var b = new Keys(); // now current on this thread
        // The new loop has no entry yet, so the static property is null even though the first
        // loop's entry is still open.
        Assert.Null(TextEntryOverlay.current);
        var inB = b.Open("b");
        Assert.True(inA.active);
        Assert.Same(inB, TextEntryOverlay.current);

        a.loop.MakeCurrent();
        Assert.Same(inA, TextEntryOverlay.current);
        // This ticks the first loop alone, so Return closes its entry and leaves the other one
        // active.
        a.Type(KeyCode.Return);
        Assert.Equal(TextEntryOverlay.Status.Done, inA.status);
        Assert.True(inB.active);
        // Asking the second loop's own system finds its entry even while the first loop is
        // current.
        Assert.Same(inB, b.loop.GetSystem<TextEntrySystem>().current);
    }
}
