namespace Wildpack.Engine.Tests.Core;

public class StableHashTests
{
    [Theory]
    // The published 32-bit FNV-1a values: the same in every process, unlike the runtime's string hash.
    [InlineData("", 0x811C9DC5u)]
    [InlineData("a", 0xE40C292Cu)]
    [InlineData("foobar", 0xBF9CF968u)]
    public void A_name_hashes_the_same_in_every_run(string text, uint expected) =>
        Assert.Equal(unchecked((int)expected), StableHash.Of(text));
}
