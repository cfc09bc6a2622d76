/*
 * Checks how JsonFields turns loosely typed JSON into plain values and back. The reading tests
 * parse a JSON literal and pass the node on, so the literal null reaches the reader as a C# null.
 * The writing test builds an object from the helpers and compares the exact serialized string. No
 * state is shared, so the order of the tests does not matter.
 */
using System.Text.Json.Nodes;
using Wordwright.Data;

namespace Wordwright.Game.Tests.Data;

public sealed class JsonFieldsTests
{
    /// <summary>
    /// Rows hold raw JSON, so escaped quotes make a JSON string. Quoted digits are trimmed and
    /// parsed; 12.0 reads as 12, but 12.5 gives 0 rather than 12, and so does 2^32, which does not
    /// fit an int.
    /// </summary>
    public static TheoryData<string, int> Integers => new()
    {
        { "42", 42 },
        { "-7", -7 },
        { "\"42\"", 42 },
        { "\" 12 \"", 12 },
        { "12.0", 12 },
        { "12.5", 0 },
        { "\"abc\"", 0 },
        { "\"\"", 0 },
        { "null", 0 },
        { "true", 1 },
        { "false", 0 },
        { "[1]", 0 },
        { "{\"a\":1}", 0 },
        { "4294967296", 0 },
    };

    [Theory]
    [MemberData(nameof(Integers))]
    public void IntegersReadFromNumbersAndQuotedText(string json, int expected) =>
        Assert.Equal(expected, JsonFields.ReadInt(JsonNode.Parse(json)));

    /// <summary>
    /// 9007199254740993 is 2^53 + 1, the first whole number a double cannot hold; reading through a
    /// double would give ...992.
    /// </summary>
    [Theory]
    [InlineData("\"9007199254740993\"", 9007199254740993L)]
    [InlineData("9007199254740993", 9007199254740993L)]
    [InlineData("\"later\"", 0L)]
    public void LongValuesKeepEveryDigit(string json, long expected) =>
        Assert.Equal(expected, JsonFields.ReadLong(JsonNode.Parse(json)));

    /// <summary>
    /// Text is true unless it is empty or spells false in any case, so "0" in quotes is true while
    /// the number 0 is false.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    [InlineData("\"True\"", true)]
    [InlineData("\"FALSE\"", false)]
    [InlineData("\"false\"", false)]
    [InlineData("\"tRuE\"", true)]
    [InlineData("\"yes\"", true)]
    [InlineData("\"0\"", true)]
    [InlineData("\"\"", false)]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("null", false)]
    public void BooleansReadFromTextInAnyCase(string json, bool expected) =>
        Assert.Equal(expected, JsonFields.ReadBool(JsonNode.Parse(json)));

    [Fact]
    public void MissingKeysGiveTheFallback()
    {
        var node = new JsonObject { ["present"] = "\"x\"" };
        Assert.Equal(0, JsonFields.GetInt(node, "missing"));
        Assert.Equal(5, JsonFields.GetInt(node, "missing", 5));
        Assert.False(JsonFields.GetBool(node, "missing"));
        Assert.Equal("", JsonFields.GetString(node, "missing"));
        Assert.Equal(DateTime.MinValue, JsonFields.GetDate(node, "missing"));
        Assert.Empty(JsonFields.GetArray(node, "missing"));
        Assert.Empty(JsonFields.GetArray(node, "present"));
    }

    [Fact]
    public void TextsReadNullAsEmptyAndNumbersAsTheirText()
    {
        // Key a exists with a null value, so the result is empty text and not the fallback "kept";
        // fallbacks serve absent keys.
        var node = JsonNode.Parse("{\"a\":null,\"b\":17,\"c\":\"text\",\"d\":{}}")!.AsObject();
        Assert.Equal("", JsonFields.GetString(node, "a", "kept"));
        Assert.Equal("17", JsonFields.GetString(node, "b"));
        Assert.Equal("text", JsonFields.GetString(node, "c"));
        Assert.Equal("", JsonFields.GetString(node, "d"));
    }

    [Fact]
    public void WritingTurnsEmptyTextIntoNullAndKeepsKeyOrder()
    {
        // The keys are deliberately unsorted, since the expected string depends on insertion
        // order.
        var node = new JsonObject
        {
            ["z"] = JsonFields.Text(""),
            ["a"] = JsonFields.Text("name"),
            ["m"] = JsonFields.LongText(9007199254740993L),
            ["debug"] = JsonFields.FlagText(true),
            ["off"] = JsonFields.FlagText(false),
            ["date"] = JsonFields.Date(new DateTime(2021, 3, 5, 14, 7, 9)),
        };
        Assert.Equal(
            "{\"z\":null,\"a\":\"name\",\"m\":\"9007199254740993\",\"debug\":\"True\",\"off\":\"False\",\"date\":\"05/03/2021 14:07:09\"}",
            node.ToJsonString());
    }

    /// <summary>
    /// A repeated key makes the result null, even inside a nested object and even when both values
    /// agree.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":1}", true)]
    [InlineData("[1,2]", false)]
    [InlineData("\"text\"", false)]
    [InlineData("not json", false)]
    [InlineData("", false)]
    [InlineData("{\"a\":1,\"a\":2}", false)]
    [InlineData("{\"a\":{\"b\":1,\"b\":1}}", false)]
    public void OnlyObjectsParseAsRecords(string text, bool isRecord) =>
        Assert.Equal(isRecord, JsonFields.ParseObject(text) != null);
}
