/*
 * Checks TextFilter's verdicts on names and its clean-up of typed text. The class fixture boots a
 * game before the first test here runs, so the static look-alike map and blacklist are filled by
 * the time IsNameCorrect and CorrectName are called. The name lists pin both sides of the filter:
 * a loosened pattern breaks blacklisted rows, a widened one breaks accepted rows.
 */
using Wordwright.Data;

namespace Wordwright.Game.Tests.Data;

/// <summary>Display names checked against the shipped stop-word tables, in several languages.</summary>
[Collection("Game")]
public sealed class TextFilterTests(TextFilterBootFixture booted) : IClassFixture<TextFilterBootFixture>
{
    [Fact]
    public void TheLoadStateBuildsTheFilterFromEveryTable()
    {
        Assert.NotNull(booted.Game.Host);
        // The map gives a Cyrillic letter together with its Latin twin. A pattern turns such a
        // pair into a class with a plus, as in [хx]+ below, so either alphabet and repeated
        // letters match.
        Assert.Equal("аa", TextFilter.repCharDict['а']);
        var patterns = TextFilter.blacklist.Select(p => p.ToString()).ToList();
        Assert.Contains(patterns, p => p.StartsWith("[хx]+", StringComparison.Ordinal));
        // The bars stand for word boundaries: the word is refused alone, while Сукачёв, which
        // begins with it, is accepted.
        Assert.Contains(TextFilter.RussianPattern("|сука|"), patterns);
        Assert.Contains(TextFilter.EnglishPattern("fuck"), patterns);
    }

    /// <summary>
    /// Several rows hide a blacklisted run of letters in a longer word, as Команда does with манда.
    /// </summary>
    [Theory]
    // English
    [InlineData("Al")]
    [InlineData("Jean-Luc")]
    [InlineData("j. r. tolkien")]
    [InlineData("Charles Dickens")]
    [InlineData("Scunthorpe")]
    [InlineData("Brandon")]
    [InlineData("Hernandez")]
    [InlineData("Huy")]
    // Russian, with ё and upper case
    [InlineData("Глеб")]
    [InlineData("Хлеб и соль")]
    [InlineData("Команда")]
    [InlineData("Сукачёв")]
    [InlineData("ёжик")]
    [InlineData("ПЁТР")]
    [InlineData("Ebony")]
    // Names of other languages that keep to plain Latin letters
    [InlineData("Marta Kowalska")]
    [InlineData("Budi Santoso")]
    [InlineData("Pedro-Luis")]
    public void AcceptedNames(string name) => Assert.True(TextFilter.IsNameCorrect(name), name);

    [Theory]
    // English words, whole, spaced, dotted, hyphenated, doubled, with a Cyrillic look-alike
    [InlineData("fuck")]
    [InlineData("Shit happens")]
    [InlineData("F.U.C.K")]
    [InlineData("f u c k")]
    [InlineData("s-h-i-t")]
    [InlineData("Fuuuuck")]
    [InlineData("fuсk")]
    [InlineData("big wanker")]
    // Russian words from the list, with boundaries, spacing and Latin look-alikes
    [InlineData("Сука")]
    [InlineData("Cука")]
    [InlineData("suka")]
    [InlineData("с.у.к.а")]
    [InlineData("пиздец")]
    [InlineData("Блядь")]
    [InlineData("Манда")]
    [InlineData("долбоеб")]
    // The ready patterns
    [InlineData("хуй")]
    [InlineData("xуйня")]
    [InlineData("х у е в о")]
    [InlineData("Ебать")]
    [InlineData("ёб")]
    public void BlacklistedNames(string name) => Assert.False(TextFilter.IsNameCorrect(name), name);

    /// <summary>
    /// Two letters are enough, as Al shows above, but one is not. Digits, underscores, accented
    /// letters and separators without a letter fail as well.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("A")]
    [InlineData("R2D2")]
    [InlineData("john_doe")]
    [InlineData("...")]
    [InlineData(" - ")]
    [InlineData("Jürgen")]
    [InlineData("Łukasz")]
    [InlineData("José")]
    [InlineData("François")]
    [InlineData("João")]
    [InlineData("Ελένη")]
    public void NamesThatAreNotPlainLatinOrCyrillicLettersAreRejected(string? name) =>
        Assert.False(TextFilter.IsNameCorrect(name), name);

    /// <summary>
    /// A run of one separator shrinks to a single one and other characters are dropped, but the
    /// ends are not trimmed: in the second row the space before the digits stays.
    /// </summary>
    [Theory]
    [InlineData("A--b..c  d_e", "A-b.c de")]
    [InlineData("Łukasz 2000!!", "ukasz ")]
    [InlineData("Ёжик---ПЁТР", "Ёжик-ПЁТР")]
    [InlineData("  lead and trail  ", " lead and trail ")]
    [InlineData("José", "Jos")]
    [InlineData(null, "")]
    public void CleaningKeepsLettersAndShortensRuns(string? name, string cleaned) =>
        Assert.Equal(cleaned, TextFilter.CorrectName(name));
}
