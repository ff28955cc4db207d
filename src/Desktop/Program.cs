using System.Globalization;
using Tidewater.Desktop;
using Tidewater.Tools.Scripting;
using Tidewater.Game.Scenes;
using Tidewater.Game.Shell;
using Tidewater.Platform;

namespace Tidewater.Desktop
{
    /// <summary>Start-up: read the command line, find the data folder, boot the engine, load the first scene and hand
    /// over to the window or the headless loop. A crash ends with one [error] line and exit code 1.</summary>
    public static class Program
    {
        /// <summary>Frames before the screenshot when no --frames was given.</summary>
        public const int DefaultScreenshotFrame = 60;
        /// <summary>Why there is no data folder this run, when one could not be made.</summary>
        static string? _noFolder;
        /// <summary>The data folder, once it is found (the crash report goes there).</summary>
        static string? _dataDir;

        public static int Main(string[] args)
        {
            CHeap.Configure();
            var options = CommandLine.Parse(args, out var error);
            if (options == null)
            {
                SafeConsole.Error.WriteLine("TidewaterKitchen: " + error + " (see --help)");
                return 2;
            }
            if (options.Help)
            {
                SafeConsole.Out.WriteLine(CommandLine.Usage);
                return 0;
            }
            // An error on another thread ends the process whatever we do: at least leave the report and the saves.
            AppDomain.CurrentDomain.UnhandledException += (_, a) =>
            {
                if (a.ExceptionObject is Exception e) Tell(CrashReport.Handle(e, _dataDir));
                // The process ends right after this, without the normal exit that writes out the queued console text.
                SafeConsole.Drain(TimeSpan.FromSeconds(1));
            };
            try
            {
                if (!options.Headless) return RunWindow(options);
                StopSignals.Install();
                var dataDir = _dataDir = Folder(options);
                return CrashReport.Guard(dataDir, () => RunHeadless(options, dataDir), Tell);
            }
            catch (NoWindowException e)
            {
                Log.Error("window: " + e.Message);
                return 1;
            }
            catch (Exception e)
            {
                Tell(CrashReport.Handle(e, _dataDir));
                return 1;
            }
            finally
            {
                Log.CloseFile();
            }
        }

        /// <summary>The data folder, made when missing; null when it cannot be (the log says why).</summary>
        static string? Folder(Options options)
        {
            var dataDir = DataDir.Resolve(options.DataDir);
            if (DataDir.Ensure(dataDir) is not { } problem) return dataDir;
            Log.Error(problem + "; settings are kept in memory for this run");
            _noFolder = problem;
            return null;
        }

        /// <summary>The crash message on the console, for a run without a window (or before it opened).</summary>
        static void Tell(string? report) => SafeConsole.Error.WriteLine("TidewaterKitchen: " + string.Join(" ", CrashReport.Message(report)));

        static int RunWindow(Options options)
        {
            // The window opens at once, at the size asked for (or the default): it takes longer than the rest of the
            // start together. Meanwhile another thread finds and claims the data folder, opens the log file, boots the
            // engine (the settings) and does the rest of the start: the game's set-up, the first scene and its first
            // starts, its pictures and the code the first frames run; a third opens the audio device. The engine is used
            // from the main thread only once that work is done; the window then takes the settings' title, size, place
            // and full screen, before its first frame.
            // The folder is claimed first: a second copy writes nothing into it, its log file included, and its window's
            // title says from the start that it does not save. The window waits for the claim only to be given its
            // title, once the display has been reached: the claim takes some milliseconds that the main thread spends
            // on the window meanwhile.
            var claiming = new TaskCompletionSource<(string? dataDir, string? notOurs)>();
            var claimed = claiming.Task;
            // The rest of the start goes on from the claim on the same thread (the continuations are in place before it
            // starts, so none of them runs on the main thread).
            var early = claimed.ContinueWith(t =>
            {
                var (dataDir, notOurs) = t.GetAwaiter().GetResult();
                StopSignals.Install();
                return Prepare(options, notOurs == null ? dataDir : null);
            }, TaskContinuationOptions.ExecuteSynchronously);
            var load = early.ContinueWith(t =>
            {
                var (dataDir, notOurs) = claimed.Result;
                return Load(options, dataDir, notOurs, t.GetAwaiter().GetResult());
            }, TaskContinuationOptions.ExecuteSynchronously);
            // A thread of its own, not the pool's: starting the pool takes milliseconds that the window would wait for.
            new Thread(() =>
            {
                try
                {
                    var dataDir = _dataDir = Folder(options);
                    claiming.SetResult((dataDir, Claim(dataDir)));
                }
                catch (Exception e) { claiming.SetException(e); }
            }) { Name = "start-up", IsBackground = true }.Start();
            WindowHost window;
            try
            {
                window = WindowHost.Open(options.WindowWidth, options.WindowHeight, () =>
                {
                    var (dataDir, notOurs) = claimed.GetAwaiter().GetResult();
                    return notOurs ?? (dataDir == null ? _noFolder : null);
                }, () =>
                {
                    var e = early.GetAwaiter().GetResult();
                    return (e.Fonts, e.Art);
                });
            }
            catch (NoWindowException)
            {
                // Its error goes to the log file too, which the other thread opens.
                Task.WaitAny(early);
                throw;
            }
            var start = early.Result;
            var dataDir = claimed.Result.dataDir;
            try
            {
                if (load.GetAwaiter().GetResult() is not { } placement) return 2;
                window.Settle(placement);
                window.StartPicturesDir = start.Ours;
                window.KeptStart = start.Kept!.Result;
                // This method lasts the whole run and its closures hold what the start made: the window lets the
                // pictures go once it has compared them, so nothing here may keep them (megabytes) alive.
                start.Kept = null;
                var host = window;
                return CrashReport.Guard(dataDir, () => Play(host, options, start.Audio), report =>
                {
                    Tell(report);
                    host.ShowCrash(CrashReport.Message(report), wait: options.Script == null && options.Frames == null);
                });
            }
            finally
            {
                window.Dispose();
                start.Audio.Dispose();
            }
        }

        /// <summary>What the start makes before the engine boots.</summary>
        sealed class Early(string? ours, Task<StartPictures.Set?> kept, RaylibAudio audio, Task opening, Fonts fonts, ArtCache art)
        {
            /// <summary>The data folder when this copy may save there.</summary>
            public readonly string? Ours = ours;
            /// <summary>What the last start drew of its first scene (read in the background); let go once the window has it.</summary>
            public Task<StartPictures.Set?>? Kept = kept;
            public readonly RaylibAudio Audio = audio;
            /// <summary>The audio device being opened.</summary>
            public readonly Task Opening = opening;
            public readonly Fonts Fonts = fonts;
            public readonly ArtCache Art = art;
        }

        /// <summary>Off the main thread, while the window opens: starts reading the kept start, opens the log file in
        /// the folder this copy holds (<paramref name="ours"/>), starts opening the audio device.</summary>
        static Early Prepare(Options options, string? ours)
        {
            // What the last start drew of its first scene: with it the window's first frame can show the scene. Without
            // it the vector drawing has to start up before anything can be shown, so that starts at once: before the
            // file is read when there is none (a first start), else once it turns out to be of no use.
            if (ours == null || !File.Exists(Path.Combine(ours, StartPictures.FileName))) ArtCache.WarmUp();
            var kept = StartPictures.Load(ours);
            _ = kept.ContinueWith(t => { if (t.Result == null) ArtCache.WarmUp(); });
            if (ours != null) Log.OpenFile(Path.Combine(ours, "log.txt"));
            if (options.Note != null) Log.Warning(options.Note);
            var audio = new RaylibAudio();
            // Opening the device takes tens of milliseconds; nothing before the first scene needs it.
            var opening = Task.Run(audio.Open);
            return new Early(ours, kept, audio, opening, new Fonts(), new ArtCache());
        }

        /// <summary>Boots the engine and loads the first scene (off the main thread); null when the scene asked for is unknown.</summary>
        static WindowPlacement? Load(Options options, string? dataDir, string? notOurs, Early e)
        {
            BootEngine(options, dataDir, notOurs, e.Audio);
            var placement = WindowPlacement.For(options);
            var view = Viewport.Fit(placement.Width, placement.Height);
            var set = Matches(e.Kept!.Result, view);
            // The kept start's text sizes need nothing more; its pictures wait for the scene.
            _ = Task.Run(() => Parallel.ForEach(set?.TextSizes ?? [], size => e.Fonts.Prepare(size.bold, size.px)));
            CrashReport.AnnouncePrevious(notOurs == null ? dataDir : null);
            SetUpGame(options);
            // Before the scene wakes, so its first sounds reach the device.
            e.Opening.GetAwaiter().GetResult();
            if (!LoadStartScene(options)) return null;
            bool seeded = set != null && set.Scene == Engine.Scenes.Current.Name;
            if (seeded) e.Art.Seed(set!.Pictures);
            else ArtCache.WarmUp();
            Warmup.Start(e.Fonts, e.Art, view, compile: seeded);
            return placement;
        }

        /// <summary>The kept start when it was drawn at the scale of <paramref name="view"/>, the window's first.</summary>
        static StartPictures.Set? Matches(StartPictures.Set? set, Viewport view) =>
            set != null && Math.Abs(set.PixelScale - view.PixelScale) < 1e-4f ? set : null;

        static int Play(WindowHost window, Options options, RaylibAudio audio)
        {
            window.EachFrame = () =>
            {
                audio.Mix = WindowHost.CurrentMix();
                audio.Update();
            };
            App.UrlOpener = UrlOpener.Open;
            int code = 0;
            if (options.Script != null)
            {
                code = new ScriptRunner(window, SafeConsole.Out).RunFile(options.Script);
                if (options.Screenshot != null) window.Screenshot(options.Screenshot);
            }
            else window.Run(options.Frames, options.Screenshot, options.Frames ?? DefaultScreenshotFrame);
            window.SavePlacement();
            Engine.Prefs.Save();
            return code;
        }

        static int RunHeadless(Options options, string? dataDir)
        {
            var notOurs = Claim(dataDir);
            CrashReport.AnnouncePrevious(notOurs == null ? dataDir : null);
            BootEngine(options, dataDir, notOurs, null);
            SetUpGame(options);
            if (!LoadStartScene(options)) return 2;
            var host = new HeadlessHost(StopSignals.QuitIfRequested);
            int code = 0;
            if (options.Script != null) code = new ScriptRunner(host, SafeConsole.Out).RunFile(options.Script);
            // Fixed 1/60 s frames as fast as the machine runs them, until the game quits or the frames are done.
            else host.Loop.Run(options.Frames);
            Engine.Prefs.Save();
            return code;
        }

        /// <summary>Claims the data folder: null when this copy may save there, else why not (and the log says so). Two
        /// copies that both saved would each write their own progress over the other's, so one that cannot prove it
        /// holds the folder saves nothing.</summary>
        static string? Claim(string? dataDir)
        {
            if (dataDir == null) return null;
            var why = DataDir.Claim(dataDir);
            if (why == DataDir.HeldByAnother) Log.Warning("data: another copy of the game is using " + dataDir + "; this one saves nothing, its progress is lost when it ends");
            else if (why != null) Log.Warning("data: " + why + "; this copy saves nothing, its progress is lost when it ends");
            return why;
        }

        static void BootEngine(Options options, string? dataDir, string? notOurs, IAudio? audio)
        {
            Engine.Boot(new EngineOptions
            {
                SharedDataDir = notOurs != null,
                NotSavingReason = notOurs ?? (dataDir == null ? _noFolder : null),
                OwnerCheck = dataDir == null || notOurs != null ? null : () => DataDir.Recheck(dataDir),
                OwnsKey = GameSettings.IsGameKey,
                Headless = options.Headless,
                DataDir = dataDir,
                Seed = options.Seed,
                Ads = options.AdMode,
                Audio = audio,
            });
            // Only a script reads the log back (its expect-log lines). A plain run, in the window or headless, can last
            // for hours: keeping every line in memory would grow without end, and the file and the tail are enough.
            // (After the boot, which starts every engine with the history on.)
            if (options.Script == null) Log.KeepHistory = false;
        }

        static void SetUpGame(Options options)
        {
            GameScenes.Register();
            Shortcuts.Install();
            if (options.Autoplay) Tidewater.Tools.Autoplay.Autoplay.Start(options.Seed, options.BotInput);
        }

        /// <summary>Loads scene 0, or the one asked for by name or build index; an unknown scene is a usage error.</summary>
        static bool LoadStartScene(Options options)
        {
            int index = 0;
            if (options.Scene is { } s)
            {
                index = int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var i) ? i : Engine.Scenes.IndexOf(s);
                if (index < 0 || index >= Engine.Scenes.Count)
                {
                    SafeConsole.Error.WriteLine("TidewaterKitchen: unknown scene " + s + " (see --help)");
                    return false;
                }
            }
            Engine.Scenes.LoadNow(index);
            // The scene's components start now rather than in the first frame: the same order (nothing runs in
            // between), and in the window it is done before the window has opened.
            Engine.StartPending();
            return true;
        }
    }
}
