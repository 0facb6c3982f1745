/*
 * Checks how NumberLabel writes floats and whole numbers onto a Label between a prefix and a
 * suffix. The text must match the game's number format, the label's change count must rise only
 * when the visible text differs, and updates in play must allocate nothing. A NumberLabel
 * remembers what it showed, so several tests write to the label by other means, or use one
 * NumberLabel on two labels, to prove that this memory never leaves stale text.
 */
using System.Globalization;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Core;

public class NumberLabelTests
{
    private static Label NewLabel() => new GameObject(GameHarness.WithScene(_ => { }).Scene, "Etiqueta").AddComponent<Label>();

    /// <summary>
    /// Covers the awkward floats: negative zero, values too large or too small for plain digits,
    /// and the ones that are not finite.
    /// </summary>
    public static TheoryData<float, string, string> Numbers => new()
    {
        // value, prefix, suffix
        { 0f, "", " km" },
        { -0f, "", " km" },
        { 12.3f, "", " km" },
        { 88f, "", " km h" },
        { -4.5f, "$ ", "" },
        { 1615.3f, "$ ", "" },
        { 123456789f, "$ ", "" },
        { -3.4028235e38f, "$ ", " km" },
        { 1e-7f, "", " km" },
        { float.NaN, "", " km" },
        { float.NegativeInfinity, "", " km" },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void ANumberShowsAsTheGameWritesNumbersBetweenItsPrefixAndUnit(float value, string prefix, string suffix)
    {
        var label = NewLabel();
        new NumberLabel(suffix, prefix).Show(label, value);
        Assert.Equal(prefix + MathUtil.NumberText(value) + suffix, label.Text);
        // Text and Chars are two views of the same content and must agree after a write through
        // either.
        Assert.Equal(label.Text, label.Chars.ToString());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(123456)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void AWholeNumberShowsWithAllItsDigits(int value)
    {
        var label = NewLabel();
        new NumberLabel(" pts").Show(label, value);
        Assert.Equal(value.ToString(CultureInfo.InvariantCulture) + " pts", label.Text);
    }

    [Fact]
    public void ALabelCountsOnlyRealChangesWhicheverWayItsTextIsWritten()
    {
        var label = NewLabel();
        var score = new NumberLabel("");
        score.Show(label, 99);
        // Later checks are relative to this count, as creating the label and its first text may
        // already have raised it.
        var changes = label.Changes;
        score.Show(label, 99);
        label.Text = "99"; // the same text as a string
        Assert.Equal(changes, label.Changes);

        score.Show(label, 100); // longer than the buffer held
        Assert.Equal(changes + 1, label.Changes);
        Assert.Equal("100", label.Text);
        label.Text = "MEJOR";
        score.Show(label, 5);
        // Three changes since the first reading: "100", "MEJOR" and "5".
        Assert.Equal(changes + 3, label.Changes);
        Assert.Equal("5", label.Chars.ToString());
        Assert.Equal("5", label.Text);
    }

    [Fact]
    public void TheSameNumberShowsAgainOverWhateverElseWasWrittenOnTheLabel()
    {
        var first = NewLabel();
        var second = NewLabel();
        var km = new NumberLabel(" km");
        km.Show(first, 12.5f);
        first.Text = "PAUSA";
        // The number is the same as last time, but the label now says "PAUSA", so skipping the
        // write on an equal number alone would be wrong.
        km.Show(first, 12.5f);
        Assert.Equal("12.5 km", first.Text);
        first.SetText("0 km");
        km.Show(first, 12.5f);
        Assert.Equal("12.5 km", first.Text);

        km.Show(second, 12.5f); // one number kept for two labels
        Assert.Equal("12.5 km", second.Text);
        var either = new NumberLabel(" km");
        either.Show(second, 1.5f);
        // The bits of 1.5f read as a whole number are 1069547520. A memory that compared bits
        // without the kind of number would leave "1.5 km" standing.
        either.Show(second, BitConverter.SingleToInt32Bits(1.5f)); // a whole number is not the float it shares its bits with
        Assert.Equal(BitConverter.SingleToInt32Bits(1.5f).ToString(CultureInfo.InvariantCulture) + " km", second.Text);
    }

    // A score label set up showing "0" must not make its buffer at the first point scored, in play.
    [Fact]
    public void ALabelSetUpWithTheTextItAlreadyShowsGrowsNothingWhenItsNumberLaterChanges()
    {
        var score = new NumberLabel("");
        long Play(Label label)
        {
            score.Show(label, 0); // set-up
            // Measuring starts after set-up, so buffers may be made there but not by the two later
            // calls, even when the text grows from one digit to nine. The count is per thread, so
            // tests running in parallel do not disturb it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            score.Show(label, 7);
            score.Show(label, 123456789);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Label Authored()
        {
            var label = NewLabel();
            label.Text = "0";
            return label;
        }
        Play(Authored()); // warm calls, as play makes them
        Assert.Equal(0, Play(Authored()));
    }
}
