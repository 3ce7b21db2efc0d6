/*
 * Runs the game and returns its exit code, disposing the program once Run has returned.
 */
using Sirenway.Desktop.Hosting;

using var program = new GameProgram();
return program.Run(args);
