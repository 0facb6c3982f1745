/*
 * Checks that KeyEdges.Report turns a device's before-and-after state, plus whether a press came
 * in between, into held, down and up for the frame. The table covers the cases on a bare
 * InputState. The menu test then feeds taps shorter than a frame through an input source and
 * expects the interface to react as it does to held keys.
 */
using RutaInfinita.Tests.Harness;
using RutaInfinita.Tests.Menu;

namespace RutaInfinita.Tests.Core;

/// <summary>What a device saw between two frames reaches the frame as the key's transitions, a sub-frame tap included.</summary>
public sealed class KeyEdgesTests
{
    /// <summary>
    /// The three inputs are wasDown, downNow and pressedSince. A key down at both ends of the gap
    /// is told apart by the last: without a press it was simply held, with one it was released and
    /// pressed again, so both edges appear.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, (bool Held, bool WentDown, bool WentUp)> Cases => new()
    {
        { "nothing", false, false, false, (false, false, false) },
        { "held on", true, true, false, (true, false, false) },
        { "pressed", false, true, true, (true, true, false) },
        { "let go", true, false, false, (false, false, true) },
        { "tapped between the frames", false, false, true, (false, true, true) },
        { "let go and pressed again", true, true, true, (true, true, true) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachCaseReachesTheFrameAsItsTransitions(string what, bool wasDown, bool downNow, bool pressedSince,
        (bool Held, bool WentDown, bool WentUp) expected)
    {
        var input = new InputState();
        // Set before BeginFrame, so the earlier press belongs to the previous frame and does not
        // show up as a transition in this one.
        if (wasDown) input.SetKey("Enter", true);
        input.BeginFrame();

        var now = KeyEdges.Report(input, "Enter", wasDown, downNow, pressedSince);

        // The return value is the key's state now, so a tap that is already over gives false
        // although both edges were reported.
        Assert.Equal(downNow, now);
        Assert.True(expected == (input.GetKey("Enter"), input.GetKeyDown("Enter"), input.GetKeyUp("Enter")), what);
    }

    [Fact]
    public void KeysTappedFasterThanAFrameWorkTheMenuAsHeldOnesDo()
    {
        var h = MenuFixture.StartMenu();
        var taps = new SubFrameTaps();
        h.Engine.AddInputSource(taps);

        taps.Next = "Down"; // the first key lands on JUGAR
        h.RunFrames(1);
        Assert.Equal("BtnJugar", h.Engine.Ui.Focus.Focused?.GameObject.Name);
        taps.Next = "Enter";
        h.RunFrames(2);

        Assert.False(h.Object("CnvMain").ActiveInHierarchy);
        // The tap opened the next screen, yet the key must not stay held after it.
        Assert.False(h.Engine.Input.GetKey("Enter"));
    }

    // A device that saw each key go down and up again since the last frame.
    private sealed class SubFrameTaps : IInputSource
    {
        public string? Next;

        public void Poll(InputState input, UiSystem ui, double frameTime)
        {
            if (Next is { } key) KeyEdges.Report(input, key, wasDown: false, downNow: false, pressedSince: true);
            // Cleared after one poll, so each tap reaches a single frame.
            Next = null;
        }
    }
}
