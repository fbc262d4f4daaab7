/*
 * Turns JSON text into dictionaries, lists and plain values in one forward pass. ParseValue asks
 * NextToken what comes next, and ParseByToken picks the reader, which comes back to these methods
 * for nested content. The methods share mPosition, so each depends on what the one before has
 * consumed: NextToken moves past closing brackets, commas and bare words such as true, but leaves
 * opening brackets, quotes, colons and numbers to its caller. Broken structure generally yields
 * null, while a text that ends where a character is needed raises FormatException.
 */
using System.Globalization;
using System.Text;

namespace Com.Quorvel.Hexaform.Core;

public static partial class JsonParser
{
    /// <summary>The recursive-descent reader of one text.</summary>
    public sealed class Parser
    {
        private const string WORD_BREAK = "{}[],:\"";
        private const int MAX_DEPTH = 512;

        private readonly string mJson;
        private int mPosition;
        private int mDepth;

        private Parser(string json) => mJson = json;

        private enum TOKEN { NONE, CURLY_OPEN, CURLY_CLOSE, SQUARED_OPEN, SQUARED_CLOSE, COLON, COMMA, STRING, NUMBER, TRUE, FALSE, NULL }

        private bool IsExhausted => mPosition >= mJson.Length;

        /// <summary>Reads the first value of the text and ignores the rest.</summary>
        public static object? Parse(string json) => new Parser(json).ParseValue();

        private static bool IsWordBreak(char c) => char.IsWhiteSpace(c) || WORD_BREAK.Contains(c);

        private char PeekChar() => IsExhausted ? throw new FormatException("The JSON text ends too early") : mJson[mPosition];

        private char NextChar()
        {
            var c = PeekChar();
            mPosition++;
            return c;
        }

        private ReadOnlySpan<char> NextWord()
        {
            var start = mPosition;
            while (!IsExhausted && !IsWordBreak(mJson[mPosition]))
                mPosition++;

            return mJson.AsSpan(start, mPosition - start);
        }

        /// <summary>
        /// Raises if the text has already ended on entry, but returns quietly if the whitespace
        /// itself runs up to the end. An empty text therefore raises, while a single space is read
        /// as null.
        /// </summary>
        private void EatWhitespace()
        {
            while (char.IsWhiteSpace(PeekChar()))
            {
                mPosition++;
                if (IsExhausted)
                    return;
            }
        }

        private TOKEN NextToken()
        {
            EatWhitespace();
            if (IsExhausted)
                return TOKEN.NONE;

            // The characters of WORD_BREAK have cases of their own and whitespace is already
            // skipped, so the last branch moves at least one character forward and an unknown word
            // cannot stall the parser.
            return PeekChar() switch
            {
                '{' => TOKEN.CURLY_OPEN,
                '}' => Consume(TOKEN.CURLY_CLOSE),
                '[' => TOKEN.SQUARED_OPEN,
                ']' => Consume(TOKEN.SQUARED_CLOSE),
                ',' => Consume(TOKEN.COMMA),
                '"' => TOKEN.STRING,
                ':' => TOKEN.COLON,
                '-' or (>= '0' and <= '9') => TOKEN.NUMBER,
                _ => NextWord() switch
                {
                    "false" => TOKEN.FALSE,
                    "true" => TOKEN.TRUE,
                    "null" => TOKEN.NULL,
                    _ => TOKEN.NONE,
                },
            };
        }

        private TOKEN Consume(TOKEN token)
        {
            mPosition++;
            return token;
        }

        private object? ParseValue() => ParseByToken(NextToken());

        private object? ParseByToken(TOKEN token) => token switch
        {
            TOKEN.STRING => ParseString(),
            TOKEN.NUMBER => ParseNumber(),
            TOKEN.TRUE => true,
            TOKEN.FALSE => false,
            TOKEN.CURLY_OPEN or TOKEN.SQUARED_OPEN => ParseNested(token),
            _ => null,
        };

        // A stack overflow cannot be caught, so a hostile text must be stopped before it causes one.
        private object? ParseNested(TOKEN opening)
        {
            // Level 512 is still read and level 513 raises. A malformed object or array returns
            // null through here as well, so the count is lowered again for it.
            if (++mDepth > MAX_DEPTH)
                throw new FormatException($"The JSON text is nested deeper than {MAX_DEPTH} levels");

            mPosition++;
            object? value = opening == TOKEN.CURLY_OPEN ? ParseObject() : ParseArray();
            mDepth--;
            return value;
        }

        /// <summary>
        /// Commas are merely skipped, so {"a":1,,} reads as one member. When a name occurs twice,
        /// the later value wins. A missing colon gives up the whole object as null, including the
        /// members read so far.
        /// </summary>
        private Dictionary<string, object?>? ParseObject()
        {
            var members = new Dictionary<string, object?>();
            while (true)
            {
                switch (NextToken())
                {
                    case TOKEN.NONE:
                        return null;
                    case TOKEN.COMMA:
                        continue;
                    case TOKEN.CURLY_CLOSE:
                        return members;
                }

                var name = ParseString();
                if (NextToken() != TOKEN.COLON)
                    return null;

                // NextToken leaves the colon in place, and ParseValue would read it as null.
                mPosition++;
                members[name] = ParseValue();
            }
        }

        private List<object?>? ParseArray()
        {
            var elements = new List<object?>();
            while (true)
            {
                // The token is fetched once and handed on, because a second call would lose a
                // value: the words true, false and null are already behind the position.
                var token = NextToken();
                switch (token)
                {
                    case TOKEN.NONE or TOKEN.COLON:
                        return null;
                    case TOKEN.COMMA:
                        continue;
                    case TOKEN.SQUARED_CLOSE:
                        return elements;
                }

                elements.Add(ParseByToken(token));
            }
        }

        private string ParseString()
        {
            mPosition++;
            // Most strings hold no escape: those are cut out whole, which reads a language's texts several times faster. A member's
            // name takes any character for its opening quote, even one past the end of the text.
            var rest = IsExhausted ? [] : mJson.AsSpan(mPosition);
            // The shortcut holds only if a quote comes before any backslash. In a\"b the backslash
            // is met first, so the loop below reads the text from the same position.
            var end = rest.IndexOfAny('"', '\\');
            if (end >= 0 && rest[end] == '"')
            {
                mPosition += end + 1;
                return rest[..end].ToString();
            }

            var text = new StringBuilder();
            // NextChar consumes the closing quote as it ends the loop. The end of the text ends it
            // too, and what was gathered until then is returned.
            while (!IsExhausted && NextChar() is var c and not '"')
            {
                if (c != '\\')
                {
                    text.Append(c);
                }
                else if (!IsExhausted && ParseEscape() is { } unit)
                {
                    text.Append(unit);
                }
            }

            return text.ToString();
        }

        private char? ParseEscape() => NextChar() switch
        {
            var c and ('"' or '\\' or '/') => c,
            'b' => '\b',
            'f' => '\f',
            'n' => '\n',
            'r' => '\r',
            't' => '\t',
            'u' => (char)ushort.Parse([NextChar(), NextChar(), NextChar(), NextChar()], NumberStyles.AllowHexSpecifier),
            _ => null,
        };

        private object ParseNumber()
        {
            var word = NextWord();
            if (long.TryParse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var integer))
                return integer;

            // A number with an exponent is a double: the writer itself writes 0.00001 as 1E-05, which must not come back as 0.
            if (word.ContainsAny(".eE") && double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var real))
                return real;

            // A word that failed both reads becomes a zero of the kind it resembles: 1.2.3 gives
            // the double 0.0 and 12abc the long 0. Without the cast to object, the long would be
            // widened and both would come back as doubles.
            return word.Contains('.') ? 0.0 : (object)0L;
        }
    }
}
