using System.Runtime.InteropServices;
using Wildpack.Desktop.Audio;
using Wildpack.Desktop.Bench;
using Wildpack.Desktop.CommandLine;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;

namespace Wildpack.Desktop;

/// <summary>Start-up and shut-down of the game: options, data folder, save file, host, first scene.</summary>
public static class App
{
    // Set from a signal handler's thread, read by the frame loop.
    private static volatile string? _quitSignal;

    public static int Run(IReadOnlyList<string> args)
    {
        Options options;
        try
        {
            options = Options.Parse(args);
        }
        catch (OptionsException e)
        {
            Console.Error.WriteLine("wildpack: " + ConsoleText.Escape(e.Message));
            return 1;
        }
        if (options.Help)
        {
            Console.WriteLine(Options.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine("wildpack " + BuildInfo.Describe);
            return 0;
        }
        if (options.ExportIcon != null)
        {
            return Packaging.IconFiles.Export(options.ExportIcon, Console.Out, Console.Error);
        }
        if (options.ExportSounds != null)
        {
            return SoundExport.Run(options.ExportSounds, Console.Out, Console.Error);
        }
        if (options.Bench != null)
        {
            return BenchRunner.Run(options.Bench, Console.Out);
        }

        InstanceLock? instanceLock = null;
        PreferenceStore? store = null;
        Task<PreferenceStore>? opening = null;
        var wasVerbose = Log.Verbose;
        try
        {
            Log.Verbose = options.Verbose;
            // Before any folder is made: a start that cannot open a window leaves nothing behind.
            if (!options.Headless && !Raylib.RaylibWindow.HasDisplay())
            {
                throw new FatalStartupException("wildpack: no display found; run it in a desktop session, or with --headless");
            }
            OutputPaths.Check(options);
            var dataDir = DataFolder.Resolve(options.DataDir);
            instanceLock = InstanceLock.Acquire(dataDir);
            var stateDir = UsableFolder(FolderKind.Log, options.DataDir, out var logProblem);
            if (stateDir != null)
            {
                Log.OpenFile(stateDir);
            }
            Log.Info("wildpack: starting version " + BuildInfo.Describe + ", data folder " + ConsoleText.Escape(dataDir) + (stateDir == null || stateDir == dataDir ? "" : ", log in " + ConsoleText.Escape(stateDir)));
            if (logProblem != null)
            {
                Log.Warning("log: " + logProblem + "; the log goes to the console only");
            }
            var configDir = UsableFolder(FolderKind.Settings, options.DataDir, out var settingsProblem);
            Wildpack.Game.Content.Models.AnimalModels.BodyCacheFolder = DataFolder.LocateCache(options.DataDir);
            if (settingsProblem != null)
            {
                Log.Warning("settings: " + settingsProblem + "; the settings are kept in memory for this run");
            }
            // The save file opens on a worker while the window opens: neither needs the other.
            opening = Task.Run(() => PreferenceStore.Open(dataDir));
            if (options.Gallery == null)
            {
                // Meanwhile other workers paint the splash picture and make the roster.
                Wildpack.Game.Content.GameScenes.WarmUp();
            }
            using var host = HostFactory.Create(options);
            store = opening.GetAwaiter().GetResult();
            Prefs.Current = store;
            using var quitOnSignal = QuitOnSignal(host);
            var settingsPath = SettingsPath(configDir, options.DataDir);
            Wildpack.Game.Frontend.Settings.Open(host.Runtime, settingsPath, windowPinned: options.WindowGiven, readOnly: configDir == null);
            Scenes.Register(host.Runtime, options);
            host.QuitAfterSeconds = options.QuitAfterSeconds;
            Screenshots.Schedule(host, options);
            StartupTimer.Watch(host);
            CollectAfterLoads.Watch(host);
            RepeatableRun.Prepare(host, options);
            if (options.Seed is { } seed)
            {
                HerdSeeds.Watch(host, seed);
            }
            if (options.Autopilot)
            {
                var hands = host is HeadlessHost headless ? headless.Input : ((Autopilot.AutopilotInput)host.InputBackend).Hands;
                if (options.AutopilotRange is { } rangeSeconds)
                {
                    Autopilot.Autopilot.AttachRange(host, hands, (float)rangeSeconds, options.AutopilotScreenshots);
                }
                else
                {
                    Autopilot.Autopilot.Attach(host, hands, options.AutopilotLevels, options.AutopilotScreenshots, options.AutopilotCareer,
                        mash: options.AutopilotFight == "mash", tries: options.AutopilotTries);
                }
            }
            host.Runtime.Scenes.LoadSceneNow(0);
            var code = host.Run();
            Log.Info("wildpack: exit " + code);
            return code;
        }
        catch (FatalStartupException e)
        {
            var line = ConsoleText.Escape(e.Message);
            line = line.StartsWith("wildpack", StringComparison.Ordinal) ? line : "wildpack: " + line;
            // The reason goes into the log it opened too (nowhere, if it failed before that).
            var echo = Log.EchoToStderr;
            Log.EchoToStderr = false;
            Log.Error(line);
            Log.EchoToStderr = echo;
            Console.Error.WriteLine(line);
            return 1;
        }
        catch (Exception e)
        {
            // The player sees one line; the whole story goes to the log file.
            Log.EchoToStderr = false;
            Log.Error("fatal: " + e);
            Console.Error.WriteLine("wildpack: fatal error: " + ConsoleText.Escape(e.Message) + " (details in " + Log.FileName + ")");
            return 1;
        }
        finally
        {
            Prefs.Current = null;
            store ??= Opened(opening);
            store?.Dispose();
            instanceLock?.Dispose();
            Log.CloseFile();
            Log.Verbose = wasVerbose;
        }
    }

    /// <summary>
    /// SIGTERM (a desktop logging out, a process manager) and SIGINT (Ctrl+C) end the run the way the
    /// window's close button does: the frame finishes, the quit hooks run and the exit code is 0. A second
    /// signal while that is still pending is not caught, so a stuck game can still be stopped.
    /// </summary>
    private static IDisposable QuitOnSignal(EngineHost host)
    {
        _quitSignal = null;
        // The handler runs on another thread; the quit itself is asked for on the frame loop's own.
        host.FrameDone += h =>
        {
            if (_quitSignal is { } signal && !h.Runtime.QuitRequested)
            {
                Log.Info("host: " + signal + " received; quitting");
                h.Runtime.Quit();
            }
        };
        void OnSignal(PosixSignalContext context)
        {
            if (_quitSignal != null)
            {
                return;
            }
            _quitSignal = context.Signal.ToString();
            context.Cancel = true;
        }
        var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        return new SignalRegistrations(term, interrupt);
    }

    private sealed class SignalRegistrations(params PosixSignalRegistration[] registrations) : IDisposable
    {
        public void Dispose()
        {
            foreach (var r in registrations)
            {
                r.Dispose();
            }
        }
    }

    /// <summary>The store a worker was opening when start-up failed, so it is closed like any other.</summary>
    private static PreferenceStore? Opened(Task<PreferenceStore>? opening)
    {
        try
        {
            return opening?.GetAwaiter().GetResult();
        }
        catch (Exception)
        {
            // Its failure was the start-up's own and is reported already.
            return null;
        }
    }

    /// <summary>
    /// The settings file in the folder that works; when it does not, the file it may still hold (a
    /// read-only disk), whose settings then apply while changes stay in memory; else none.
    /// </summary>
    private static string? SettingsPath(string? usableFolder, string? cliDataDir)
    {
        if (usableFolder != null)
        {
            return Path.Combine(usableFolder, Wildpack.Game.Frontend.SettingsFile.FileName);
        }
        try
        {
            var kept = Path.Combine(DataFolder.Locate(FolderKind.Settings, cliDataDir, DataFolder.Current, Environment.GetEnvironmentVariable), Wildpack.Game.Frontend.SettingsFile.FileName);
            return File.Exists(kept) ? kept : null;
        }
        catch (FatalStartupException)
        {
            // No home to find it in: nothing was kept.
            return null;
        }
    }

    /// <summary>
    /// The settings and the log are not worth stopping the game for: a folder of theirs that cannot be
    /// used gives null and the reason, and the game plays on without it. The save's folder stays fatal.
    /// </summary>
    private static string? UsableFolder(FolderKind kind, string? cliDataDir, out string? problem)
    {
        try
        {
            problem = null;
            return DataFolder.Resolve(kind, cliDataDir, DataFolder.Current, Environment.GetEnvironmentVariable);
        }
        catch (FatalStartupException e)
        {
            problem = ConsoleText.Escape(e.Message).TrimEnd('.');
            return null;
        }
    }
}
