using System.Text;

namespace Com.Quorvel.Hexaform.Core;

/// <summary>Reads and writes JSON as dictionaries, lists, longs, doubles, strings, booleans and null.</summary>
public static partial class JsonParser
{
    public const string INDENT_STRING = "    ";

    /// <summary>Reads leniently: a malformed construct becomes null.</summary>
    /// <exception cref="FormatException">The text is cut off, has a bad \u escape or is nested too deeply.</exception>
    public static object? Deserialize(string? json) => json == null ? null : Parser.Parse(json);

    /// <summary>Writes compact, pure ASCII text.</summary>
    public static string Serialize(object? value) => Serializer.Serialize(value);

    /// <summary>Indents a JSON text for display.</summary>
    public static string FormatJson(string json)
    {
        var result = new StringBuilder();
        var level = 0;
        var inString = false;
        var escaped = false;
        foreach (var c in json)
        {
            if (!inString && c is ('}' or ']'))
                BreakLine(--level);

            result.Append(c);
            if (c == '"' && !escaped)
            {
                inString = !inString;
            }
            else if (!inString && c is ('{' or '['))
            {
                BreakLine(++level);
            }
            else if (!inString && c == ',')
            {
                BreakLine(level);
            }
            else if (!inString && c == ':')
            {
                result.Append(' ');
            }

            escaped = c == '\\' && !escaped;
        }

        return result.ToString();

        void BreakLine(int depth)
        {
            if (depth < 0)
                throw new FormatException("The JSON text closes more objects and arrays than it opens");

            result.Append('\n').Insert(result.Length, INDENT_STRING, depth);
        }
    }
}
