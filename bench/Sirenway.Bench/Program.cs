/*
 * Hands the command line to BenchMain.Run and returns its result as the exit code.
 */
using Sirenway.Bench;

return BenchMain.Run(args);
