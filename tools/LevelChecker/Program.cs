using LevelChecker;

// Worker: one map, its verdict as JSON on stdout. Otherwise: every map, in parallel processes, and the table.
return CheckerCommand.Run(args);
