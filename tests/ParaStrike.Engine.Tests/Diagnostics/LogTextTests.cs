using ParaStrike.Engine.Diagnostics;

namespace ParaStrike.Engine.Tests.Diagnostics;

public sealed class LogTextTests
{
    // Built when run: a lone surrogate survives neither attribute arguments nor the runner's case list.
    public static TheoryData<string, int, string> Cases => new()
    {
        { "LevelNo", 60, "LevelNo" },
        { "a\nb\r\tc", 60, "a\\nb\\r\\tc" },
        { "\u001b[2J", 60, "\\u001B[2J" },
        { "x\u0000y\u007f", 60, "x\\u0000y\\u007F" },
        { "a\u2028b\u2029", 60, "a\\u2028b\\u2029" },
        { "abcdef", 4, "abcd…" },
        { "abcd", 4, "abcd" },
        { "ü😀z", 2, "ü😀…" },           // a pair of surrogates is one character and is kept whole
        { "a\ud800b", 60, "a\\uD800b" },  // a lone half cannot be printed
        { "", 60, "" },
    };

    [Theory]
    [MemberData(nameof(Cases), DisableDiscoveryEnumeration = true)]
    public void Control_characters_are_escaped_and_long_text_is_cut(string text, int max, string expected) =>
        Assert.Equal(expected, LogText.Clean(text, max));
}
