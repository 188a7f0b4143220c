/*
 * Hands the arguments to SweepCommand.Run and exits with its code.
 */
using ScriptRuns;

return SweepCommand.Run(args);
