/*
 * Tests the preview in NewsItemRender without booting the game: a bare item node with a Text child
 * is enough for SetText. The table fixes the length limit, where the cut falls and how colour tags
 * are treated, and the last test calls GetTrueText by itself.
 */
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.Menu;

namespace Wordwright.Game.Tests.Menu;

/// <summary>The short preview a news item shows of its text.</summary>
[Collection("Game")]
public sealed class NewsTabPreviewTests
{
    /// <summary>
    /// 49 letters, a blank and 45 letters make 95, the longest text that stays uncut.
    /// </summary>
    private static readonly string words95 = new string('a', 49) + " " + new string('b', 45);

    /// <summary>
    /// The added dots are not counted. Forty words are 199 characters; 20 words are still 99, so
    /// the cut goes on to 19 words, which are 94. A long text without a blank keeps its full length
    /// but gets the dots.
    /// </summary>
    public static TheoryData<string, string, string> Previews => new()
    {
        { "short", "Fresh levels!", "Fresh levels!" },
        { "95 characters stay whole", words95, words95 },
        { "96 characters are cut at the last blank", new string('a', 50) + " " + new string('b', 45), new string('a', 50) + " ..." },
        { "cut again until short enough", string.Join(' ', Enumerable.Repeat("word", 40)), string.Join(' ', Enumerable.Repeat("word", 19)) + " ..." },
        { "a line break is a blank", new string('a', 60) + "\n" + new string('b', 60), new string('a', 60) + " ..." },
        { "no blank keeps the text whole", new string('x', 120), new string('x', 120) + " ..." },
        { "colour tags go, their words stay", "New <color=#7068EB>daily</color> puzzles", "New daily puzzles" },
        { "tags do not count for the length", "<color=#7068EB>" + words95 + "</color>", words95 },
        { "an unclosed tag stays", "Try <color=#7068EB now", "Try <color=#7068EB now" },
    };

    [Theory]
    [MemberData(nameof(Previews))]
    public void ThePreviewIsTheTextWithoutTagsCutToWholeWords(string what, string text, string expected)
    {
        var item = new Node("Item");
        var label = new Node("Text");
        label.SetParent(item);
        var value = label.AddComponent<Text>();
        var render = item.AddComponent<NewsItemRender>();

        render.SetText(text);

        // The message names the case and prints the actual preview, since a plain equality check
        // would not say which row failed.
        Assert.True(expected == value.Value, $"{what}: \"{value.Value}\"");
    }

    [Fact]
    public void TheWordsOfEveryColourTagAreKeptInPlace() =>
        Assert.Equal("One two three", NewsItemRender.GetTrueText("<color=#FF0000>One</color> two <color=#00FF00>three</color>"));
}
