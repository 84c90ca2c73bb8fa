/*
 * Reads a source once from left to right and collects its literals. Read jumps over comments
 * before it looks for quotes, so quoted text in a comment is not taken, and hands strings to
 * ReadString, which returns the index after the closing quote. Texts are slices of the source with
 * escapes left undecoded. An unterminated comment or literal runs to the end of the source instead
 * of throwing.
 */
namespace Migura.Game.Tests.Architecture;

/// <summary>
/// The string and character literals of a C# source, each with the statement text before it, skipping comments.
/// A small lexer, enough for the game's own code: regular, verbatim, interpolated and raw strings, and chars.
/// </summary>
public static class SourceLiterals
{
    public readonly record struct Literal(string Text, string StatementHead, int Line);

    public static List<Literal> Read(string source)
    {
        var found = new List<Literal>();
        int statementStart = 0, i = 0;
        while (i < source.Length)
        {
            char c = source[i];
            if (c == '/' && At(source, i + 1) == '/') { i = EndOfLine(source, i); continue; }
            if (c == '/' && At(source, i + 1) == '*') { i = Skip(source, i + 2, "*/"); continue; }
            // A statement head starts after the last of these marks. Those inside literals and
            // comments don't count, because both are consumed whole.
            if (c is ';' or '{' or '}') { statementStart = i + 1; i++; continue; }
            // For $@"a" the prefix is 2 and the quote is at i + 2. An @ before an identifier has
            // no quote after it, so it falls through as ordinary code.
            int prefix = 0;
            while (At(source, i + prefix) is '@' or '$') prefix++;
            if (At(source, i + prefix) == '"' && (prefix > 0 || c == '"'))
            {
                int start = i;
                i = ReadString(source, i + prefix, verbatim: source.AsSpan(i, prefix).Contains('@'), out string text);
                found.Add(new Literal(text, source[statementStart..start], Line(source, start)));
                continue;
            }
            if (c == '\'')
            {
                // A backslash takes the next character with it, so '\'' ends at its third quote,
                // not its second.
                int end = i + 1;
                while (end < source.Length && source[end] != '\'') end += source[end] == '\\' ? 2 : 1;
                found.Add(new Literal(source[(i + 1)..Math.Min(end, source.Length)], source[statementStart..i], Line(source, i)));
                i = end + 1;
                continue;
            }
            i++;
        }
        return found;
    }

    private static int ReadString(string s, int quote, bool verbatim, out string text)
    {
        int quotes = 0;
        while (At(s, quote + quotes) == '"') quotes++;
        // Three or more quotes open a raw string, which ends at the next run of as many; quotes in
        // shorter runs inside it are part of the text.
        if (quotes >= 3)
        {
            var close = new string('"', quotes);
            int end = s.IndexOf(close, quote + quotes, StringComparison.Ordinal);
            if (end < 0) end = s.Length;
            text = s[(quote + quotes)..end];
            return Math.Min(s.Length, end + quotes);
        }
        if (quotes == 2 && !verbatim) { text = ""; return quote + 2; }
        int i = quote + 1;
        while (i < s.Length)
        {
            if (!verbatim && s[i] == '\\') { i += 2; continue; }
            if (s[i] == '"')
            {
                if (verbatim && At(s, i + 1) == '"') { i += 2; continue; }
                break;
            }
            i++;
        }
        // An escape at the very end can push i past the source, hence the Min.
        text = s[(quote + 1)..Math.Min(i, s.Length)];
        return i + 1;
    }

    /// <summary>
    /// Past the end this gives a null character, so lookahead needs no bounds check.
    /// </summary>
    private static char At(string s, int i) => i < s.Length ? s[i] : '\0';
    private static int EndOfLine(string s, int i) { int n = s.IndexOf('\n', i); return n < 0 ? s.Length : n; }
    private static int Skip(string s, int i, string end) { int n = s.IndexOf(end, i, StringComparison.Ordinal); return n < 0 ? s.Length : n + end.Length; }
    private static int Line(string s, int index) => 1 + s.AsSpan(0, index).Count('\n');
}
