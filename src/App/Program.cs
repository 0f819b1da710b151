using System.Runtime.InteropServices;
using WeaponSim.App.Scripting;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Scenes;

namespace WeaponSim.App;

/// <summary>The executable: reads the command line and the script, then runs the game.</summary>
public static class Program
{
    private static int Main(string[] args)
    {
        using var cancel = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            // Ctrl+C ends the run the ordinary way, so the game hears that it quits.
            e.Cancel = true;
            cancel.Cancel();
        };
        // The system asking the game to stop (a shutdown, a closed terminal) is heard the same
        // way: without it the run would die with the player's progress since the last save.
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, StopOrdinarily);
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, StopOrdinarily);
        return Run(args, Console.Out, Console.Error, cancel: cancel.Token);

        void StopOrdinarily(PosixSignalContext context)
        {
            context.Cancel = true;
            cancel.Cancel();
        }
    }

    /// <summary>
    /// The whole program: 0 when the run ended well or help was shown, 1 when the run or the
    /// script failed, 2 for a bad command line. <paramref name="extraScenes"/> adds scenes
    /// (tests register small ones).
    /// </summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, Action<SceneCatalog>? extraScenes = null, CancellationToken cancel = default)
    {
        var catalog = new SceneCatalog();
        AppScenes.Register(catalog);
        extraScenes?.Invoke(catalog);
        var options = new AppCommandLine([.. catalog.Names]).Parse(args, stdout, stderr, out var exitCode);
        if (options is null)
        {
            return exitCode;
        }
        if (options.ExportSounds is not null)
        {
            return SoundExport.Run(options, stdout, stderr);
        }
        Script? script = null;
        if (options.ScriptPath is not null)
        {
            try
            {
                script = ScriptParser.ParseFile(options.ScriptPath);
            }
            catch (ScriptException e)
            {
                // The message may quote the script's own bytes: never echo control bytes to the terminal.
                stderr.WriteLine(TextExcerpt.Printable(e.Message, int.MaxValue));
                return 1;
            }
        }
        return new AppHost(options, script, stderr, extraScenes) { Stdout = stdout }.Run(cancel);
    }
}
