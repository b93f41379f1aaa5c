/*
 * Checks the arguments and the built game before any run starts, returning 2 if either fails,
 * otherwise the report's own code.
 */
using TankGame.Balance;

BalanceOptions options;
try
{
    options = BalanceOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"error: {e.Message}");
    Console.Error.WriteLine(BalanceOptions.Usage);
    return 2;
}
if (!File.Exists(GameProcess.GamePath))
{
    Console.Error.WriteLine($"error: the game is not built beside the tool ({GameProcess.GamePath})");
    return 2;
}
return await BalanceReport.Run(options);
