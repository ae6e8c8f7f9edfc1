using System.CommandLine;
using System.CommandLine.Parsing;

namespace Waxwork;

/// <summary>Options that mean something only with, or only without, another: refused as usage errors.</summary>
internal static class OptionRules
{
    /// <summary>True when <paramref name="option"/> was written on the command line (not just defaulted).</summary>
    public static bool Given(CommandResult command, Option option) => command.GetResult(option) is { Implicit: false };

    /// <summary><paramref name="option"/> does nothing unless <paramref name="partner"/> is given too.</summary>
    public static void NeedsWith(CommandResult command, Option option, Option partner)
    {
        if (Given(command, option) && !Given(command, partner))
            command.AddError($"{option.Name} needs {partner.Name}");
    }

    /// <summary><paramref name="option"/> would be ignored beside <paramref name="other"/>.</summary>
    public static void NotWith(CommandResult command, Option option, Option other, string? why = null)
    {
        if (Given(command, option) && Given(command, other))
            command.AddError($"{option.Name} cannot be used with {other.Name}{(why is null ? "" : $": {why}")}");
    }

    /// <summary>Refuses the game's own <paramref name="options"/> written before <paramref name="command"/>, where nothing reads them.</summary>
    public static void NotBefore(Command command, IEnumerable<Option> options)
    {
        Option[] refused = [.. options];
        command.Validators.Add(result =>
        {
            if (result.Parent is not CommandResult parent)
                return;
            foreach (Option option in refused)
                if (Given(parent, option))
                {
                    result.AddError(command.Options.Any(o => o.Name == option.Name)
                        ? $"{option.Name} goes after '{command.Name}'"
                        : $"'{command.Name}' takes no {option.Name}");
                    return;
                }
        });
    }
}
