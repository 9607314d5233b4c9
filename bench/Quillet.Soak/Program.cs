/*
 * Reads the options, runs one soak, prints its figures and turns the result into an exit code: 0
 * for a clean run or for help, 1 when a violation or error was counted, 2 for a bad argument.
 */
using System.Globalization;
using Quillet.Soak;

// The soak: the real game headless under random pointer and key input, checked after every frame.
int seed = 1;
long frames = 100_000;
int inputs = Soak.DefaultInputs;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // An option matches only when its value is present, parses and is in range. Otherwise it
        // falls to the default case, so "--frames 0" ends with code 2 and the overwritten variable
        // is never used.
        case "--seed" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out seed):
        case "--frames" when i + 1 < args.Length && long.TryParse(args[i + 1], CultureInfo.InvariantCulture, out frames) && frames > 0:
        case "--inputs" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out inputs) && inputs > 0:
            // Steps over the value, which would otherwise be read as the next option.
            i++;
            break;
        case "--help" or "-h":
            Console.WriteLine("""
                Usage: dotnet run -c Release --project bench/Quillet.Soak -- [--seed N] [--frames N] [--inputs N]

                Plays the real game headless with random pointer and key input over every screen and panel
                (default: seed 1, 100000 frames of 1/60 s), checking after every frame that the tiles, the slots,
                the player's grid and the saved game agree, that a win shows CONTINUE with its markers out, that a
                restart puts the saved game back, and that nothing was logged as an error. Each fault is printed
                with its frame, the last inputs that led to it (--inputs N of them, default 16) and the command
                that replays it; the figures come at the end. Exits 1 when anything was found.
                """);
            return 0;
        default:
            Console.Error.WriteLine($"soak: unknown or incomplete argument \"{args[i]}\"; --help lists the options");
            return 2;
    }
}

// Disposal comes after the exit code is worked out, and deletes the game's temporary data
// directory.
using var soak = new Soak(seed, inputs, Console.Out);
soak.Run(frames);
// Must follow Run, which sets the wall time and counts the last links as it ends.
soak.figures.Print(Console.Out, seed, OnScreen.All);
return soak.figures.violationCount + soak.figures.errorCount == 0 ? 0 : 1;
