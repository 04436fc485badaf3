/*
 * Passes the arguments to CommandLine.Run and exits with its result.
 */
using Qvo.Desktop;

return CommandLine.Run(args, Console.Error, Game.Play);
