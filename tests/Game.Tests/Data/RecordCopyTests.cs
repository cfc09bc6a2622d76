/*
 * Checks that a cloned record is independent of its source and that a JSON array becomes an array
 * of records. The two helpers fail differently: the copier throws to its caller, while the reader
 * logs a warning and returns an empty array.
 */
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.TestSupport;

namespace Wordwright.Game.Tests.Data;

/// <summary>The two generic record helpers: deep copies, and arrays of records read through a wrapper.</summary>
[Collection("Game")]
public sealed class RecordCopyTests
{
    /// <summary>
    /// The list and the nested stage are the two references that a shallow copy would share with
    /// its source.
    /// </summary>
    public sealed class Stage
    {
        public string Name { get; set; } = "";
        public List<int> Levels { get; set; } = new();
        public Stage? Next { get; set; }
    }

    [Fact]
    public void ACloneSharesNothingWithItsSource()
    {
        var source = new Stage { Name = "one", Levels = [1, 2], Next = new Stage { Name = "two" } };

        var copy = ObjectCopier.Clone(source)!;
        // Only the copy is changed, and the source is then checked for its old values.
        copy.Levels.Add(3);
        copy.Next!.Name = "changed";

        Assert.Equal("one", copy.Name);
        Assert.Equal([1, 2], source.Levels);
        Assert.Equal("two", source.Next!.Name);
        Assert.Null(ObjectCopier.Clone<Stage>(null));
    }

    /// <summary>
    /// A stage that is its own Next can never be written out completely. The caller gets an
    /// ArgumentException naming "source".
    /// </summary>
    [Fact]
    public void ARecordThatCannotBeWrittenOutIsAnArgumentError()
    {
        var looped = new Stage();
        looped.Next = looped;

        var error = Assert.Throws<ArgumentException>(() => ObjectCopier.Clone(looped));

        Assert.Equal("source", error.ParamName);
        Assert.StartsWith("The type must be serializable.", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnArrayOfRecordsIsReadThroughTheWrapper()
    {
        var stages = JsonHelper.getJsonArray<Stage>("""[{"Name":"a","Levels":[4]},{"Name":"b"}]""");

        Assert.Equal(["a", "b"], stages.Select(s => s.Name));
        Assert.Equal([4], stages[0].Levels);
    }

    /// <summary>
    /// Covers valid JSON of the wrong kind, text that is cut off, and a bare null.
    /// </summary>
    [Theory]
    [InlineData("{\"Name\":\"a\"}")]
    [InlineData("[{\"Name\":")]
    [InlineData("null")]
    public void TextThatIsNoArrayOfRecordsGivesNoneAndIsLogged(string json)
    {
        using var log = new LogCapture();

        Assert.Empty(JsonHelper.getJsonArray<Stage>(json));
        Assert.Single(log.Messages(LogType.Warning), m => m.StartsWith("JsonHelper: not a JSON array of Stage", StringComparison.Ordinal));
    }
}
