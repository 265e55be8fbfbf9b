/*
 * Reads characters one at a time and offers one current token, with its value when it is a number.
 * One character of lookahead is kept in currentCharacter, and NextToken always leaves it on the
 * first character after the token. The constructor loads the first token, so callers look at Token
 * before they call NextToken.
 */
using System.Globalization;
using System.Text;

namespace Vorlane
{
    // Splits an arithmetic text into tokens; numbers are read with the "en-US" number rules.
    public class Tokenizer
    {
        /// <summary>
        /// Marks the end of input, so a null character inside the text also ends it.
        /// </summary>
        public const char CHAR_EOF = '\0';
        public const char CHAR_PLUS = '+';
        public const char CHAR_MINUS = '-';
        public const char CHAR_MULT = '*';
        public const char CHAR_DIV = '/';
        public const char CHAR_S_PARENTHESIS = '(';
        public const char CHAR_E_PARENTHESIS = ')';
        public const char CHAR_DOT = '.';

        public static readonly CultureInfo CULTURE = CreateCulture();

        private readonly TextReader reader;
        private char currentCharacter;
        private Token currentToken;
        private float number;

        public Tokenizer(TextReader reader)
        {
            this.reader = reader;
            // The lookahead must be filled first, because NextToken decides by it.
            NextCharacter();
            NextToken();
        }

        public Token Token => currentToken;

        /// <summary>
        /// Belongs to the current token only while Token is Number; other tokens leave the last
        /// value in place.
        /// </summary>
        public float Number => number;

        public void NextToken()
        {
            while (char.IsWhiteSpace(currentCharacter)) NextCharacter();

            switch (currentCharacter)
            {
                case CHAR_EOF:
                    currentToken = Token.EOF;
                    return;
                case CHAR_PLUS:
                    NextCharacter();
                    currentToken = Token.Add;
                    return;
                case CHAR_MINUS:
                    NextCharacter();
                    currentToken = Token.Subtract;
                    return;
                case CHAR_MULT:
                    NextCharacter();
                    currentToken = Token.Multiply;
                    return;
                case CHAR_DIV:
                    NextCharacter();
                    currentToken = Token.Divide;
                    return;
                case CHAR_S_PARENTHESIS:
                    NextCharacter();
                    currentToken = Token.OpenParens;
                    return;
                case CHAR_E_PARENTHESIS:
                    NextCharacter();
                    currentToken = Token.CloseParens;
                    return;
            }

            if (char.IsDigit(currentCharacter) || currentCharacter == CHAR_DOT)
            {
                var text = new StringBuilder();
                // Stops at a dot that directly follows another. "1.2.3" is therefore collected
                // whole and rejected by float.Parse with a FormatException, while "1..2" splits
                // into "1." and ".2", which the parser then rejects.
                while (char.IsDigit(currentCharacter) || (currentCharacter == CHAR_DOT && (text.Length == 0 || text[^1] != CHAR_DOT)))
                {
                    text.Append(currentCharacter);
                    NextCharacter();
                }
                // The fixed culture keeps the dot as decimal separator whatever the machine's
                // settings are.
                number = float.Parse(text.ToString(), NumberStyles.Float, CULTURE);
                currentToken = Token.Number;
                return;
            }

            throw new FormatException($"Unexpected character: {currentCharacter}");
        }

        private void NextCharacter()
        {
            // Read returns -1 at the end and keeps doing so, so further calls stay at the end
            // marker.
            int next = reader.Read();
            currentCharacter = next < 0 ? CHAR_EOF : (char)next;
        }

        private static CultureInfo CreateCulture()
        {
            // Systems running without culture data may not know "en-US"; the invariant culture
            // also uses a dot for decimals.
            try { return CultureInfo.GetCultureInfo("en-US"); }
            catch (CultureNotFoundException) { return CultureInfo.InvariantCulture; }
        }
    }
}
