/*
 * Checks the JSON reader and writer, the indenting, the typed access to parsed members and the
 * masking of secrets. Reading is lenient, and texts that end too early or nest too deeply raise a
 * FormatException. GetChild readers raise an error when a member is absent or cannot be converted,
 * whereas TryGetChild readers fall back to another value. The last tests run under an unusual
 * culture and on broken text.
 */
using System.Globalization;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Hexaform.Tests;

public class JsonTests : EngineTest
{
    /// <summary>
    /// A whole number becomes a long, one with a point or an exponent a double. A number that
    /// cannot be read, or is too large for a long, becomes 0 of its kind. An unknown escape such as
    /// \q vanishes entirely, text after a finished value is ignored, and a broken structure gives
    /// null.
    /// </summary>
    [Theory]
    [InlineData("5", 5L)]
    [InlineData("5.0", 5.0)]
    [InlineData("1e5", 100000.0)]
    [InlineData("-1.5e3", -1500.0)]
    [InlineData("-", 0L)]
    [InlineData("12abc", 0L)]
    [InlineData("1.2.3", 0.0)]
    [InlineData("99999999999999999999", 0L)]
    [InlineData("\"a\\qb\\u00e9\\/", "abé/")]
    [InlineData("\"plain\" rest", "plain")]
    [InlineData("\"no end", "no end")]
    [InlineData(" ", null)]
    [InlineData("True", null)]
    [InlineData("[1:2]", null)]
    [InlineData("{\"a\":1 ", null)]
    public void Scalars_and_malformed_texts_are_read_leniently(string json, object? expected) =>
        Assert.Equal(expected, JsonParser.Deserialize(json));

    /// <summary>
    /// In the first case a missing comma is forgiven, a doubled one skipped, and the stray brace
    /// read as null; the second "a" replaces the value but keeps the first one's place. The others
    /// show that exponents remain for very small and large numbers, -0.0 loses its sign, and
    /// characters beyond ASCII are escaped.
    /// </summary>
    [Theory]
    [InlineData("""{"a":1 "b":[1,,2,}],"a":{}} rest""", """{"a":{},"b":[1,2,null]}""")]
    [InlineData("""[0.00001,1E+15,1e14,0.0001,2.5e-7,-0.0,0.30000000000000004]""",
        """[1E-05,1E+15,100000000000000,0.0001,2.5E-07,0,0.30000000000000004]""")]
    [InlineData("""["é/\u000b\n\"\\😀",true,null]""", """["\u00e9/\u000b\n\"\\\ud83d\ude00",true,null]""")]
    public void What_is_read_is_written_in_the_compact_form(string json, string expected) =>
        Assert.Equal(expected, JsonParser.Serialize(JsonParser.Deserialize(json)));

    /// <summary>
    /// The float is written as 0.1, without the extra digits that widening to double would bring.
    /// Number keys become strings, and NaN, which JSON cannot express, becomes null.
    /// </summary>
    [Fact]
    public void Other_values_are_written_by_their_kind() =>
        Assert.Equal("""["Busy","x",0.1,7,{"3":1.5},null]""", JsonParser.Serialize(
            new object[] { HXStateBusyEnum.Busy, 'x', 0.1f, (byte)7, new Dictionary<int, decimal> { [3] = 1.5m }, double.NaN }));

    [Fact]
    public void Cut_off_and_bottomless_texts_raise_an_error()
    {
        // A word where a member's name belongs is taken for its opening quote: at the end of the text, nothing is left to read.
        string[] texts = ["", "[", "{\"a\":1", "{\"a\"", "{true", "{\"a\":1,null", "\"\\u12", "\"\\uzzzz\"", new string('[', 100_000)];
        foreach (var json in texts)
            Assert.Throws<FormatException>(() => JsonParser.Deserialize(json));
        // Nesting 512 deep must still be read, while 100000 levels have to raise an error that can
        // be caught, which running out of stack is not.
        Assert.NotNull(JsonParser.Deserialize(new string('[', 512) + new string(']', 512)));
    }

    [Fact]
    public void Indenting_leaves_strings_alone()
    {
        // The braces, the escaped quote and the comma inside the string must not start a new line
        // or change the depth.
        Assert.Equal("{\n    \"a\": [\n        \"{\\\",\\\\\",\n        2\n    ]\n}", JsonParser.FormatJson("""{"a":["{\",\\",2]}"""));
        Assert.Throws<FormatException>(() => JsonParser.FormatJson("[]]"));
    }

    [Fact]
    public void Strict_readers_convert_or_raise()
    {
        var parsed = Parse("""{"big":2147483648,"half":2.5,"text":" 12 ","yes":"TRUE","none":null,"list":[1,"x"]}""");

        // A null value counts as 0 for the strict int reader; only an absent member is an error.
        Assert.Equal((2, 12, 0), (GetChildInt(parsed, "half"), GetChildInt(parsed, "text"), GetChildInt(parsed, "none")));
        Assert.True(GetChildBool(parsed, "yes"));
        Assert.Null(GetChildLongNullable(parsed, "none"));
        Assert.Equal(1, GetChildIndexedInt(parsed, 0, "list"));
        Assert.Throws<UnParseMissingElementException>(() => GetChildInt(parsed, "absent"));
        // 2147483648 is one more than an int can hold. It raises an error instead of wrapping
        // round to a negative number.
        Assert.Throws<UnParseConvertException>(() => GetChildInt(parsed, "big"));
        Assert.Throws<UnParseConvertException>(() => GetChildString(parsed, "big"));
        Assert.Throws<UnParseConvertException>(() => GetChildDict(parsed, "list"));
        Assert.Throws<UnParseConvertException>(() => GetChildIndexedInt(parsed, 1, "list"));
        // Assert.Throws wants the exact type, so an index beyond the list must raise a plain
        // Exception and not one of the derived ones.
        Assert.EndsWith("Array too short", Assert.Throws<Exception>(() => GetChildIndexedInt(parsed, 2, "list")).Message);
        Assert.Empty(HXLog.LogList);
    }

    [Fact]
    public void Lenient_readers_warn_and_fall_back()
    {
        var parsed = Parse("""{"none":null,"list":[1,"x",3],"rows":[{"n":1},5,null,{},{"n":2}],"half":{"Latitude":51}}""");

        // An explicit null is not the same as an absent member: the double gives 0 and the
        // nullable int null although both were offered 5, and nothing is logged.
        Assert.Equal((5, 0.0, ""),
            (TryGetChildInt(parsed, "none", 5), TryGetChildDouble(parsed, "none", 5), TryGetChildString(parsed, "none")));
        Assert.Null(TryGetChildIntNullable(parsed, "none", 5));
        Assert.Empty(HXLog.LogList);

        // One element that cannot be converted costs the whole list, with a single warning.
        Assert.Null(TryGetChildIntList(parsed, "list"));
        Assert.Equal("Unable to convert value 'x' to Int", Assert.Single(HXLog.LogList).LogMessage);
        Assert.Equal(5, TryGetChildIntNullable(parsed, "absent", 5));
        // Here only the bad rows are dropped: 5 and null are not objects, and the empty one makes
        // GetChildInt raise an error. The rows 1 and 2 remain.
        Assert.Equal([1, 2], TryGetChildList(parsed, "rows", row => GetChildInt(row, "n")));
        Assert.Null(TryGetChildHXPosition(parsed, "half"));
        Assert.Null(TryGetChildHXPosition(parsed, "list"));
    }

    [Fact]
    public void Numbers_and_dates_ignore_the_culture()
    {
        // The decimal comma, the typographic minus and the dot between hours and minutes would
        // each show in the texts below if the code formatted with the current culture.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        (culture.NumberFormat.NumberDecimalSeparator, culture.NumberFormat.NumberGroupSeparator) = (",", ".");
        (culture.NumberFormat.NegativeSign, culture.DateTimeFormat.TimeSeparator) = ("−", ".");
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture;
        try
        {
            var parsed = Parse("""{"a":-1.5,"b":"2.5","c":-3}""");
            Assert.Equal("""{"a":-1.5,"b":"2.5","c":-3}""", JsonParser.Serialize(parsed));
            Assert.Equal(("-1.5", 2.5), (TryGetChildString(parsed, "a"), GetChildDouble(parsed, "b")));
            Assert.Equal("2030-01-01T12:00:00.000+00:00", HXTimeUtil.ParseDateToServerTimeString(HXTimeSimple.TimeSynced));
            Assert.Equal("Error -9: Timeout", CHXErrorCode.GlobalCommunication.Timeout.ToString());
        }
        finally
        {
            // The culture belongs to the thread, so code that runs on it later would inherit this
            // one even after a failed assertion.
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The key decides, not the value: "Token" as a name stays. The escaped quote does not end the
    /// secret early, spacing is kept, and a secret that is cut off is masked to the end of the text
    /// and closed with a quote.
    /// </summary>
    [Theory]
    [InlineData("""{"Token":"a\"b","Name":"Token","x":{"HashedPassword" : "c"}}""",
        """{"Token":"***","Name":"Token","x":{"HashedPassword" : "***"}}""")]
    [InlineData("""[{"Password":"cut of""", "[{\"Password\":\"***\"")]
    public void Secrets_are_masked_even_in_a_broken_text(string json, string expected) =>
        Assert.Equal(expected, HXLogMask.MaskSecrets(json));

    /// <summary>
    /// Only for texts whose outermost value is an object; a list or a scalar fails at the cast.
    /// </summary>
    private static Dictionary<string, object?> Parse(string json) => (Dictionary<string, object?>)JsonParser.Deserialize(json)!;
}
