using System.CommandLine;
using System.CommandLine.Parsing;

namespace Waxwork;

/// <summary>The first thing wrong with a command line, in one short sentence.</summary>
internal static class UsageErrors
{
    public static string Describe(ParseResult parsed)
    {
        if (parsed.UnmatchedTokens.Count > 0)
        {
            string token = parsed.UnmatchedTokens[0];
            return token.StartsWith('-') ? $"unknown option '{token}'" : $"unexpected argument '{token}'";
        }
        ParseError first = parsed.Errors[0];
        // The parser's own sentences about an option's count of values name it in quotes and end
        // in a full stop; the checks of the values themselves speak only of a value that is there.
        return first.SymbolResult switch
        {
            OptionResult { Tokens.Count: 0 } option => $"{option.Option.Name} needs a value",
            OptionResult { Tokens.Count: > 1 } option => $"{option.Option.Name} takes one value",
            _ => first.Message.TrimEnd('.'),
        };
    }
}
