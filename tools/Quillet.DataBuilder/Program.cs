/*
 * Hands the arguments and console streams to BuilderCommand and returns its exit code.
 */
using Quillet.DataBuilder;

return BuilderCommand.Run(args, Console.Out, Console.Error);
