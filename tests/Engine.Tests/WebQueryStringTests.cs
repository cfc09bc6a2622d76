using Wordwright.Engine.Web;

namespace Wordwright.Engine.Tests;

public class WebQueryStringTests
{
    [Theory]
    [InlineData("http://h/p", "http://h/p?a=1&b=2")]
    [InlineData("http://h/p?x=0", "http://h/p?x=0&a=1&b=2")]
    [InlineData("http://h/p?", "http://h/p?a=1&b=2")]
    [InlineData("http://h/p?x=0&", "http://h/p?x=0&a=1&b=2")]
    [InlineData("http://h/p#top", "http://h/p?a=1&b=2#top")]
    public void AppendsToTheExistingQuery(string url, string expected) =>
        Assert.Equal(expected, QueryString.Build(url, [new("a", "1"), new("b", "2")]));

    [Theory]
    [InlineData("word", "a&b", "word=a%26b")]
    [InlineData("k", "x=y", "k=x%3Dy")]
    [InlineData("k", "two words", "k=two%20words")]
    [InlineData("слово", "кот", "%D1%81%D0%BB%D0%BE%D0%B2%D0%BE=%D0%BA%D0%BE%D1%82")]
    [InlineData("k", "a+b/c?d#e", "k=a%2Bb%2Fc%3Fd%23e")]
    [InlineData("k", "", "k=")]
    [InlineData("safe-_.~", "AZaz09", "safe-_.~=AZaz09")]
    public void PercentEncodesNamesAndValues(string name, string value, string expected) =>
        Assert.Equal("http://h/?" + expected, QueryString.Build("http://h/", [new(name, value)]));

    [Fact]
    public void NoPairsLeavesTheAddressAlone() => Assert.Equal("http://h/p", QueryString.Build("http://h/p", []));
}
