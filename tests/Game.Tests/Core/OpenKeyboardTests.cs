/*
 * Drives the on-screen text entry with simulated keys and checks that its callback gets the text
 * when the entry ends in Done, and gets nothing otherwise. Keys builds a loop, the loop's own
 * input state and an asker; Open starts an entry whose callback appends to answers, and Type turns
 * key codes into loop ticks. The entry being edited is read from the static
 * TextEntryOverlay.current, which is null once it has closed.
 */
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;

namespace MonsterArena.GameTests.Core;

public class OpenKeyboardTests
{
    internal sealed class Asker : BraskBehaviour { }

    sealed class Keys
    {
        public readonly EngineLoop loop = TestLoop.Create();
        public readonly InputState input;
        public readonly Asker asker;
        public readonly List<string> answers = new();

        public Keys()
        {
            input = loop.GetSystem<InputSystem>().state;
            asker = new GameObject("asker").AddComponent<Asker>();
        }

        public void Open(string text = "", TouchScreenKeyboardType type = TouchScreenKeyboardType.Default, bool secure = false, int limit = 0) =>
            asker.OpenKeyboard(answers.Add, text, type, secure: secure, textPlaceholder: "Nickname", characterLimit: limit);

        public void Type(params KeyCode[] keys)
        {
            foreach (var k in keys)
            {
                // Down and up take a tick each, so the same key twice in a row counts as two
                // presses.
                input.SetKey(k, true);
                loop.Tick(0.016f);
                input.SetKey(k, false);
                loop.Tick(0.016f);
            }
        }
    }

    [Fact]
    public void Done_hands_the_typed_text_over_once()
    {
        var k = new Keys();
        k.Open("Re");
        // From "Re" the text goes "Rex", "Re", "Rex", "Rex " and "Rex 7".
        k.Type(KeyCode.X, KeyCode.Backspace, KeyCode.X, KeyCode.Space, KeyCode.Alpha7);
        Assert.Empty(k.answers);
        Assert.Equal("Rex 7", TextEntryOverlay.current!.text);
        k.Type(KeyCode.Return);
        // The extra ticks give a second delivery time to show up.
        k.loop.Run(5, 0.016f);
        Assert.Equal(new[] { "Rex 7" }, k.answers);
        Assert.Null(TextEntryOverlay.current);
    }

    [Fact]
    public void Cancelling_or_losing_focus_calls_nothing()
    {
        var k = new Keys();
        k.Open("a");
        k.Type(KeyCode.Escape);
        k.Open("first");
        var first = TextEntryOverlay.current!;
        // Opening a second entry pushes out the first, whose callback would have added "first" to
        // the answers.
        k.asker.OpenKeyboard(_ => k.answers.Add("second"), "second");
        Assert.Equal(TextEntryOverlay.Status.LostFocus, first.status);
        TextEntryOverlay.current!.Close(TextEntryOverlay.Status.Done);
        k.loop.Run(3, 0.016f);
        Assert.Equal(new[] { "second" }, k.answers);
    }
}
