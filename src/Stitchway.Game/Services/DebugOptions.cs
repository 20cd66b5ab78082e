using System.Runtime.CompilerServices;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The game's page of the debug console. One instance per running world, made on first use and kept
/// across scene reloads, so the cached level number outlives <see cref="ResetAllGame"/>.
/// </summary>
public sealed class DebugOptions
{
    public const string PAGE_NAME = "Stitchway";
    public const int COIN_GIFT = 10000;

    private static readonly ConditionalWeakTable<World, DebugOptions> sByWorld = new();
    [ThreadStatic] private static DebugOptions? tCurrent;

    private readonly World mWorld;
    private float mPlayerSpeed = -1.0f;
    private int mLevel = -1;

    private DebugOptions(World world) => mWorld = world;

    /// <summary>The instance made last on this thread: the running game's.</summary>
    public static DebugOptions? Current => tCurrent;

    /// <summary>Raised with the name of a changed property; none of the entries changes one.</summary>
    public event Action<string>? PropertyChanged;

    /// <summary>The world's instance, made the first time it is asked for.</summary>
    public static DebugOptions For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!sByWorld.TryGetValue(world, out var options))
        {
            options = new DebugOptions(world);
            sByWorld.Add(world, options);
        }
        tCurrent = options;
        return options;
    }

    /// <summary>Puts the entries on the console's page; again after a reload only replaces them in place.</summary>
    public void Register(DebugConsole console)
    {
        var page = console.Page(PAGE_NAME);
        page.AddAction(nameof(Add10000Coin), Add10000Coin);
        page.AddAction(nameof(ResetAllGame), ResetAllGame);
        page.AddFloat(nameof(PlayerSpeed), () => PlayerSpeed, v => PlayerSpeed = v);
        page.AddInt(nameof(Level), () => Level, v => Level = v);
    }

    /// <summary>Traced like every coin change, so a run's coins still add up to its total.</summary>
    public void Add10000Coin()
    {
        var player = FindInScene<PlayerManager>();
        player.CoinCountUpdated(COIN_GIFT);
        if (mWorld.Trace.IsOn)
            mWorld.Trace.Write("coins_earned", new("source", "debug"), new("coins", COIN_GIFT), new("total", player.GetTotalCoinCount()));
    }

    /// <summary>Every stored key goes, then the scene reloads at the end of the frame and starts on a fresh record.</summary>
    public void ResetAllGame()
    {
        mWorld.Preferences.DeleteAll(); // saves at once
        mWorld.Scenes.ReloadActiveScene();
    }

    /// <summary>Shown only: writing is ignored.</summary>
    public float PlayerSpeed
    {
        get => mPlayerSpeed;
        set { }
    }

    /// <summary>Read from the record once, then cached; writing saves the number and rebuilds the level.</summary>
    public int Level
    {
        get
        {
            if (mLevel > -1) return mLevel;
            mLevel = FindInScene<PlayerManager>().GetLevelNumber();
            return mLevel;
        }
        set
        {
            mLevel = value;
            FindInScene<PlayerManager>().SetLevelData(value);
            FindInScene<GameManager>().ResetToMainMenu();
        }
    }

    private void OnPropertyChanged(string name) => PropertyChanged?.Invoke(name);

    private T FindInScene<T>() where T : class
        => mWorld.Scenes.ActiveScene.FindObjectOfType<T>(includeInactive: true)
           ?? throw new InvalidOperationException($"The game scene has no {typeof(T).Name}.");
}
