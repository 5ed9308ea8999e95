using Bowline.Engine.Content;
using Bowline.Engine.Platform;

namespace Bowline.Engine;

/// <summary>
/// The running engine: one clock, log, scene manager, content store, random source, data folder, preferences
/// and frame loop for the process. <see cref="Initialize"/> builds a fresh engine (the program once, tests at
/// the start of each test). Subsystems add their own members in partial files and set themselves up in the
/// partial initialisation hooks. Main thread only.
/// </summary>
public static partial class Runtime
{
    private static Clock? clock;
    private static DiagnosticLog? log;
    private static SceneManager? scenes;
    private static ContentStore? content;
    private static RandomSource? random;
    private static DataFolder? dataFolder;
    private static Preferences? preferences;
    private static FrameLoop? loop;
    private static FrameSynchronizationContext? syncContext;

    public static RuntimeOptions Options { get; private set; } = new();

    public static Clock Clock => clock ?? throw NotInitialized();

    public static DiagnosticLog Log => log ?? throw NotInitialized();

    public static SceneManager Scenes => scenes ?? throw NotInitialized();

    public static ContentStore Content => content ?? throw NotInitialized();

    public static RandomSource Random => random ?? throw NotInitialized();

    public static DataFolder DataFolder => dataFolder ?? throw NotInitialized();

    public static Preferences Preferences => preferences ?? throw NotInitialized();

    public static FrameLoop Loop => loop ?? throw NotInitialized();

    /// <summary>The main thread's synchronisation context, pumped once per frame.</summary>
    public static FrameSynchronizationContext SyncContext => syncContext ?? throw NotInitialized();

    /// <summary>Counts the engines built in this process; state cached by static holders (single instances)
    /// belongs to one generation and is dropped when the engine is built anew.</summary>
    public static int Generation { get; private set; }

    /// <summary>True once <see cref="Initialize"/> has run.</summary>
    public static bool IsInitialized => loop is not null;

    /// <summary>The name of the log file in the data folder.</summary>
    public const string LogFileName = "bowline.log";

    /// <summary>Builds a fresh engine. Everything of a previous one is dropped.</summary>
    public static void Initialize(RuntimeOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Shutdown();
        Generation++;
        Options = options;
        log = new DiagnosticLog(options.ConsoleLog);
        clock = new Clock(options.EffectiveFrameTime);
        random = new RandomSource(options.Seed ?? Environment.TickCount);
        scenes = new SceneManager();
        dataFolder = new DataFolder(options.DataDir ?? DataFolder.DefaultPath());
        log.AddFile(dataFolder.PathOf(LogFileName));
        if (!string.IsNullOrEmpty(options.LogFile)) log.AddFile(options.LogFile);
        content = new ContentStore(ContentStore.FindRoot(options.ContentRoot));
        preferences = new Preferences(dataFolder, log, () => clock.LocalNow());
        syncContext = new FrameSynchronizationContext(log);
        loop = new FrameLoop(clock, scenes, syncContext);

        InitializeInput(options);
        InitializePhysics(options);
        InitializeTweening(options);
        InitializeUi(options);
        InitializeRendering(options);
        InitializeAudio(options);
        InitializeHost(options);
        Initialized?.Invoke();
    }

    /// <summary>Raised at the end of every <see cref="Initialize"/>, for services that hang off the engine.</summary>
    public static event Action? Initialized;

    /// <summary>Drops the current engine (closing its log files).</summary>
    public static void Shutdown()
    {
        ShutdownSubsystems();
        log?.Dispose();
        clock = null;
        log = null;
        scenes = null;
        content = null;
        random = null;
        dataFolder = null;
        preferences = null;
        loop = null;
        syncContext = null;
    }

    static partial void InitializeInput(RuntimeOptions options);
    static partial void InitializePhysics(RuntimeOptions options);
    static partial void InitializeTweening(RuntimeOptions options);
    static partial void InitializeUi(RuntimeOptions options);
    static partial void InitializeRendering(RuntimeOptions options);
    static partial void InitializeAudio(RuntimeOptions options);
    static partial void InitializeHost(RuntimeOptions options);

    /// <summary>Releases what subsystems hold (windows, devices); each subsystem adds its step through
    /// <see cref="ShuttingDown"/>.</summary>
    private static void ShutdownSubsystems()
    {
        ShuttingDown?.Invoke();
        ShuttingDown = null;
    }

    /// <summary>Raised when the engine is dropped; subsystems release windows and devices here.</summary>
    public static event Action? ShuttingDown;

    private static InvalidOperationException NotInitialized() =>
        new("The engine is not initialised: call Runtime.Initialize first");
}
