/*
 * Writes a value as JSON text without added whitespace. Serialize makes a new serializer for each
 * call, and its methods append to the shared builder in output order. SerializeValue chooses the
 * form: lists and dictionaries come back to it for their members, a value with a JSON literal is
 * written bare, and the rest becomes a quoted string.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace Com.Quorvel.Hexaform.Core;

public static partial class JsonParser
{
    /// <summary>The compact writer of one value.</summary>
    private sealed class Serializer
    {
        private static readonly CultureInfo Culture = CultureInfo.InvariantCulture;

        private readonly StringBuilder mBuilder = new();

        public static string Serialize(object? value)
        {
            var serializer = new Serializer();
            serializer.SerializeValue(value);
            return serializer.mBuilder.ToString();
        }

        /// <summary>
        /// Fifteen digits are kept if they read back to the same value, otherwise seventeen are
        /// used: 0.1 stays 0.1, but the sum of 0.1 and 0.2 needs 0.30000000000000004. A whole
        /// double such as 2.0 is written as 2, which the parser returns as a long.
        /// </summary>
        private static string Shortest(double value)
        {
            var text = value.ToString("G15", Culture);
            return double.Parse(text, Culture) == value ? text : value.ToString("G17", Culture);
        }

        /// <summary>
        /// Floats are formatted at their own precision, because widening first would expose noise
        /// digits: 0.1f as a double prints as 0.100000001490116.
        /// </summary>
        private static string Shortest(float value)
        {
            var text = value.ToString("G7", Culture);
            return float.Parse(text, Culture) == value ? text : value.ToString("G9", Culture);
        }

        // Null for a value that JSON has no literal for. NaN and the infinities have no number form, and are written as null.
        private static string? Literal(object? value) => value switch
        {
            null => "null",
            bool flag => flag ? "true" : "false",
            0f or 0d => "0",
            float number => float.IsFinite(number) ? Shortest(number) : "null",
            double number => double.IsFinite(number) ? Shortest(number) : "null",
            decimal number => Shortest((double)number),
            sbyte or byte or short or ushort or int or uint or long or ulong => Convert.ToString(value, Culture),
            _ => null,
        };

        private void SerializeValue(object? value)
        {
            if (value is IList list)
            {
                SerializeArray(list);
            }
            else if (value is IDictionary dictionary)
            {
                SerializeObject(dictionary);
            }
            else if (Literal(value) is { } literal)
            {
                mBuilder.Append(literal);
            }
            else
            {
                // An enum does not match the integer patterns in Literal, so it arrives here and
                // is written by name.
                SerializeString(value);
            }
        }

        private void SerializeObject(IDictionary members)
        {
            mBuilder.Append('{');
            var separator = "";
            foreach (DictionaryEntry member in members)
            {
                mBuilder.Append(separator);
                // Keys are written as strings whatever their type, so an int key 5 becomes "5".
                SerializeString(member.Key);
                mBuilder.Append(':');
                SerializeValue(member.Value);
                separator = ",";
            }

            mBuilder.Append('}');
        }

        private void SerializeArray(IList elements)
        {
            mBuilder.Append('[');
            for (var i = 0; i < elements.Count; i++)
            {
                mBuilder.Append(i == 0 ? "" : ",");
                SerializeValue(elements[i]);
            }

            mBuilder.Append(']');
        }

        private void SerializeString(object? value)
        {
            mBuilder.Append('"');
            foreach (var c in Convert.ToString(value, Culture) ?? "")
            {
                _ = c switch
                {
                    '"' or '\\' => mBuilder.Append('\\').Append(c),
                    '\b' => mBuilder.Append(@"\b"),
                    '\f' => mBuilder.Append(@"\f"),
                    '\n' => mBuilder.Append(@"\n"),
                    '\r' => mBuilder.Append(@"\r"),
                    '\t' => mBuilder.Append(@"\t"),
                    >= ' ' and <= '~' => mBuilder.Append(c),
                    _ => mBuilder.Append(Culture, $@"\u{(int)c:x4}"),
                };
            }

            mBuilder.Append('"');
        }
    }
}
