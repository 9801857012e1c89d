using System.Runtime.InteropServices;
using Salon.Engine;
using Salon.Engine.MonoGame;
using Salon.Desktop.Demo;

namespace Salon.Desktop;

/// <summary>Sets up the data folder and log, boots the world, runs it headless or in a window, and ends it.</summary>
public static class Launcher
{
    public const int Failed = 1;
    public const string LogFileName = "salon.log";
    /// <summary>Beside the game: the art rasterised when it was built.</summary>
    public const string ShippedArtFolder = "art";
    /// <summary>
    /// Steps of the smaller copies baked beside the art as loaded: the whole ladder. A 540x960 window
    /// draws the interface down to step 6 and the floor at step 5, but a window that pops open is drawn
    /// far smaller for its first frames, and a copy missing there is drawn on the spot: up to 0.3 s for
    /// one picture, on the first frame of "Main".
    /// </summary>
    public const int BakedSteps = ArtScales.Steps;

    /// <summary>The options of the running game (the host reads --no-ads here).</summary>
    public static LaunchOptions Current { get; private set; } = new();

    public static int Run(LaunchOptions options)
    {
        Current = options;
        if (options.BakeArt is { } bakeInto) return BakeArt(bakeInto);
        Vantro.Scenes.LaunchTimes.Mark("runtime");
        // Before anything is written, so a stop request at any moment takes the normal way out.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitOnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitOnSignal);
        // The terminal that started the game closed: a close like any other, with its closing save.
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, QuitOnSignal);
        string dataFolder;
        DataFolderLock folderLock;
        try
        {
            dataFolder = Path.GetFullPath(options.DataFolder ?? Application.persistentDataPath);
            // Before the log opens: a second game must not touch the first one's files.
            folderLock = DataFolderLock.Take(dataFolder);
        }
        catch (DataFolderInUseException ex)
        {
            Log.Tell($"salon: {ex.Message}. Close it first, or start this one with another --data folder.");
            return CommandLine.BadArgument;
        }
        catch (DataFolderIsAFileException ex)
        {
            Log.Tell($"salon: cannot use the data folder {options.DataFolder ?? Application.persistentDataPath}: {ex.Message}. Nothing was started; name a folder with --data (the game makes it when it is missing).");
            return CommandLine.BadArgument;
        }
        catch (LockIsAFolderException ex)
        {
            Console.Error.WriteLine($"salon: cannot lock the data folder: {ex.Message}. Nothing was started.");
            return CommandLine.BadArgument;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Tell($"salon: cannot use the data folder {options.DataFolder ?? Application.persistentDataPath}: it cannot be written ({ex.Message}). Nothing was started; choose a folder the game may write with --data.");
            return CommandLine.BadArgument;
        }
        using var heldFolder = folderLock;
        Application.persistentDataPath = dataFolder;
        Log.OpenFile(Path.Combine(dataFolder, LogFileName));
        Log.Info($"{Vantro.GameInfo.Title} starting: data in {dataFolder}, {(options.Headless ? "headless" : "window")}, {options.Limits}" +
                 (options.Seed is { } s ? $", seed {s}" : "") + (options.NoAds ? ", no ads" : "") + (options.Debug ? ", debug mode" : ""));
        if (options.Seed is { } seed) Rng.InitState(seed);
        Resources.Root = Application.contentPath;
        ImageLoader.Cache = new RasterCache(Path.Combine(dataFolder, "cache", "art"), Path.Combine(AppContext.BaseDirectory, ShippedArtFolder));

        var world = World.Reset();
        int code = 0;
        try
        {
            string first;
            Vantro.TableMemo? tablesAhead = null;
            if (options.Demo)
            {
                DemoScene.Register();
                first = DemoScene.Name;
            }
            else
            {
                // The save lives in the data folder; a damaged file is set aside by the store, never overwritten.
                PlayerPrefs.Store = new PreferenceStore(dataFolder) { FolderCheck = () => KeepFolder(folderLock) };
                Vantro.Platform.TolvikPlatform.Host = ChooseHost(options, dataFolder);
                Vantro.Debug.DebugScenes.Register(options.Debug);
                // While the window opens, which takes the main thread a good while.
                tablesAhead = Vantro.Scenes.TablesAhead.Start();
                PreviewState.Arm(world);
                first = nameof(Vantro.SceneName.Start);
            }
            void Boot()
            {
                Vantro.Scenes.LaunchTimes.Mark("boot");
                // The save written at the end of loading goes on while the game starts.
                using var writesLater = PlayerPrefs.Store.SavesInBackground();
                world.Boot(first, typeof(Launcher).Assembly, typeof(Vantro.GameInfo).Assembly);
                Vantro.Scenes.TablesAhead.Done(tablesAhead);
            }
            code = options.Headless ? RunHeadless(world, options, Boot) : RunWindow(world, options, Boot);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "the game");
            code = Failed;
        }
        finally
        {
            SessionEnd.Run(world);
            // A start that failed early leaves the picture preload running; it must not fill a cache after the game has gone.
            Vantro.Scenes.ArtPreload.Wait();
            PlayerPrefs.Store.WaitForWrites();
            if (UnsavedProgress(PlayerPrefs.Store) is { } lost)
            {
                Log.Error(lost);
                if (code == 0) code = Failed;
            }
            Log.Info($"{Vantro.GameInfo.Title} stopped (exit code {code})");
            Log.OpenFile(null);
        }
        return code;
    }

    /// <summary>
    /// Before a save: the data folder, deleted or moved while the game ran, is made and locked again, and
    /// the log goes on in it. When another copy of the game took it meanwhile, this one ends: it can save
    /// nothing more, and the failed save makes its exit code 1.
    /// </summary>
    private static string? KeepFolder(DataFolderLock folder)
    {
        var refused = folder.Keep(out bool takenAgain);
        if (takenAgain)
        {
            Log.OpenFile(Path.Combine(folder.Folder, LogFileName));
            Log.Warning($"The data folder {folder.Folder} went while the game ran; it is made again and locked, and the game saves there");
        }
        if (folder.TakenByAnother && !Application.quitRequested)
        {
            Log.Error($"The game ends: another copy of the game holds its data folder {folder.Folder}, and this one cannot save");
            Application.Quit();
        }
        return refused;
    }

    /// <summary>The line that ends a session whose last save failed, or null when it reached the disk.</summary>
    public static string? UnsavedProgress(PreferenceStore store)
    {
        if (!store.LastSaveFailed) return null;
        var since = store.LastGoodSave is { } t ? $"the last good save at {t:HH:mm:ss}" : "the game started (no save of this session reached the disk)";
        return $"The last save failed: the progress since {since} is not on disk";
    }

    /// <summary>Rasterises the shipped art at the scale the game loads it into a cache folder; a picture that fails is logged and left out.</summary>
    private static int BakeArt(string folder)
    {
        try
        {
            var cache = new RasterCache(Path.GetFullPath(folder));
            var textures = Path.Combine(Application.contentPath, "Textures");
            int drawn = 0;
            // The scale pictures load at and the ladder of smaller ones a window draws them at, so a launch reads its art and draws none.
            for (int step = 0; step <= BakedSteps; step++) drawn += cache.Fill(textures, ArtScales.ScaleAt(Resources.SvgScale, step));
            Console.WriteLine($"salon: {drawn} pictures rasterised into {folder}");
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"salon: the art could not be rasterised into {folder}: {ex.Message}");
            return Failed;
        }
    }

    /// <summary>The desktop host, or none at all with --no-ads (the game then runs as off the device).</summary>
    public static Vantro.Platform.IHost ChooseHost(LaunchOptions options, string dataFolder)
        => options.NoAds ? new Vantro.Platform.NoHost() : new Vantro.Platform.DesktopHost(dataFolder);

    private static int RunHeadless(World world, LaunchOptions options, Action boot)
    {
        Audio.Backend = new SilentAudioBackend();
        boot();
        int frames = HeadlessLoop.Run(world, options.Limits, StartFailed);
        Log.Info($"Headless run ended after {frames} frames");
        return StartFailed() ? Failed : 0;
    }

    private static int RunWindow(World world, LaunchOptions options, Action boot)
    {
        if (DisplayCheck.Missing() is { } why) return Stops(why);
        // The world boots beside the window's making; the window waits for it once it can draw.
        using var booting = new BootBeside(boot);
        void WindowOpen()
        {
            Vantro.Scenes.LaunchTimes.Mark("window");
            booting.Join();
        }
        // Before the window is made: a window without text cannot be played, and one shut before its first
        // frame can leave the software GL driver waiting for its own threads for ever.
        var fonts = FontLibrary.Shipped();
        if (fonts.WhyNoText is { } noText)
        {
            fonts.Dispose();
            return Stops(noText);
        }
        DesktopWindow window;
        try
        {
            window = new DesktopWindow(world, new WindowOptions(Vantro.GameInfo.Title, options.Limits, WindowOpen, options.ScreenshotPath), fonts);
        }
        catch (Exception ex)
        {
            fonts.Dispose();
            Log.Error($"Could not open a window ({ex.GetType().Name}: {ex.Message}). Without a display, run under xvfb-run or use --headless.");
            return Failed;
        }
        using (window)
        {
            Audio.Backend = MonoAudioBackend.CreateOrSilent();
            window.Run();
            Log.Info($"Window closed after {window.Frames} frames");
            return window.ScreenshotOk && !StartFailed() ? 0 : Failed;
        }
    }

    /// <summary>Ends a window run before anything is shown, saying why in the log and on standard error.</summary>
    private static int Stops(string why)
    {
        Log.Error($"The game stops: {why}");
        Log.Tell($"salon: {why}");
        return Failed;
    }

    /// <summary>The game could not start (a broken table): the window shows why until it is closed, and the run fails.</summary>
    private static bool StartFailed() => Vantro.GameManager.StartupError is not null;

    /// <summary>
    /// The first stop request ends the game the normal way (it saves); a second one ends the process at
    /// once. A hang-up never does: a closed terminal tells the game twice (the system and the shell).
    /// </summary>
    private static void QuitOnSignal(PosixSignalContext context)
    {
        if (Application.quitRequested && context.Signal != PosixSignal.SIGHUP) return;
        context.Cancel = true;
        Application.Quit();
    }
}
