/*
 * Checks how the resident page count is parsed from a line of numbers, and that the working set in
 * bytes roughly matches the runtime's own figure.
 */
using System.Text;
using Wordwright.Engine.Device;

namespace Wordwright.Engine.Tests;

public class ProcessMemoryTests
{
    [Theory]
    [InlineData("1024 300 50 10 0 200 0\n", 300L)]
    [InlineData("1024 300", 300L)]
    [InlineData("1024 0 0 0 0 0 0\n", 0L)]
    [InlineData("1024", null)]
    [InlineData("1024  300 1\n", null)]
    [InlineData("1024 3x0 1\n", null)]
    [InlineData("", null)]
    public void ResidentPagesAreTheSecondNumberOfTheLine(string line, long? pages)
    {
        Assert.Equal(pages, ProcessMemory.ParseResidentPages(Encoding.ASCII.GetBytes(line)));
    }

    [Fact]
    public void TheReadingAgreesWithTheRuntimesWorkingSet()
    {
        var runtime = Environment.WorkingSet;
        var ours = ProcessMemory.WorkingSetBytes;
        // The two readings are taken one after the other, so memory may shift between them.
        Assert.InRange(ours, runtime * 0.8, runtime * 1.25);
    }
}
