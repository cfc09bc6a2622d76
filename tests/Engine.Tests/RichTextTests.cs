/*
 * Checks that colour and size tags become styled runs only when well formed and paired, and that
 * other markup survives as literal text. Tests for rejected tags join the runs' text before
 * comparing, so they do not depend on where literal text is cut into runs. Stripping follows the
 * same rule: a valid pair goes, an unknown tag stays.
 */
using System.Globalization;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;

namespace Wordwright.Engine.Tests;

public class RichTextTests
{
    /// <summary>
    /// Colour is written before size however the tags nest, so a 5 inside size 30 and then colour
    /// #6476E3 reads "5|#6476E3|30". An unset style adds nothing.
    /// </summary>
    private static string Describe(TextRun run) =>
        run.Text + (run.Color is { } c ? "|" + c.ToHtml() : "") + (run.Size is { } s ? "|" + s.ToString(CultureInfo.InvariantCulture) : "");

    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a <color=#7068EB>b</color> c", "a ", "b|#7068EB", " c")]
    [InlineData("<color=#FF000080>x</color>", "x|#FF000080")]
    [InlineData("<size=40>big</size>", "big|40")]
    [InlineData("<color=#9F70F7>a<size=20>b</size>c</color>", "a|#9F70F7", "b|#9F70F7|20", "c|#9F70F7")]
    [InlineData("<size=30><color=#6476E3>5</color></size> coins", "5|#6476E3|30", " coins")]
    public void TagsBecomeStyledRuns(string text, params string[] runs) =>
        Assert.Equal(runs, RichText.Parse(text).Select(Describe));

    [Theory]
    [InlineData("<b>bold</b>")]
    [InlineData("<color=red>x</color>")]
    [InlineData("<color=#12345>x</color>")]
    [InlineData("<size=big>x</size>")]
    [InlineData("<size=-3>x</size>")]
    [InlineData("a < b > c")]
    [InlineData("unclosed <color=#FF0000>red")]
    [InlineData("stray </color> close")]
    [InlineData("<size=10>x</color>")]
    [InlineData("1 < 2")]
    public void UnknownBrokenOrUnpairedTagsStayAsText(string text) =>
        Assert.Equal(text, string.Concat(RichText.Parse(text).Select(r => r.Text)));

    [Fact]
    public void AnUnclosedTagInsideAPairStaysTextWhileThePairApplies()
    {
        // The closing colour tag must pair with its opener across the unclosed size tag, which
        // then counts as coloured text and sets no size.
        var runs = RichText.Parse("<color=#FF0000>a<size=9>b</color>");
        Assert.Equal("a<size=9>b", string.Concat(runs.Select(r => r.Text)));
        Assert.All(runs, r => Assert.Equal(Color.FromBytes(255, 0, 0), r.Color));
        Assert.All(runs, r => Assert.Null(r.Size));
    }

    [Fact]
    public void StripRemovesOnlyValidTags() =>
        Assert.Equal("Get 5 <b>coins</b>", RichText.Strip("Get <color=#7067EC>5</color> <b>coins</b>"));
}
