using System.CommandLine;

namespace Waxwork;

public static partial class GameCommandLine
{
    /// <param name="gameContentDir">The game's --content-dir: given before the command, it names the folder too.</param>
    /// <param name="gameDataDir">The game's --data-dir: given before the command, it names the data folder too.</param>
    private static Command BuildValidate(Func<string?, string?, int> validate, Option<string?> gameContentDir, Option<string?> gameDataDir)
    {
        var argument = new Argument<string?>("content-dir") { Description = "The content folder to check (default: the one the game uses).", Arity = ArgumentArity.ZeroOrOne };
        argument.Validators.Add(result => OptionValues.CheckFolder(result, "validate"));
        var option = OptionValues.ExistingFolder("--content-dir", "The content folder to check, as <content-dir>.");
        var data = new Option<string?>("--data-dir") { Description = "The data folder whose levels/ (the player's own levels) are checked too (default: the one the game uses)." };
        var command = new Command("validate", "Check every scene and level of the content folder and of the data folder's levels/, and print what is wrong; exits 1 on a problem.") { argument, option, data };
        command.Validators.Add(result =>
        {
            int named = (result.GetResult(argument) is { Tokens.Count: > 0 } ? 1 : 0) + (OptionRules.Given(result, option) ? 1 : 0)
                + (result.Parent is System.CommandLine.Parsing.CommandResult root && OptionRules.Given(root, gameContentDir) ? 1 : 0);
            if (named > 1)
                result.AddError("validate: name the content folder once");
        });
        // Checking the default folder when one was named before the command would call a broken folder clean.
        command.SetAction(parsed => validate(
            parsed.GetValue(argument) ?? parsed.GetValue(option) ?? parsed.GetValue(gameContentDir),
            parsed.GetValue(data) ?? parsed.GetValue(gameDataDir)));
        return command;
    }
}
