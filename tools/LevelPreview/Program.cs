/*
 * Opens a game window and draws the character icons, a grid of figures or one battle level, as the
 * first argument chooses. The runtime, window, battle content and static data are set up in that
 * order for all three. Icons mode returns the result of SkinIcons.Render; the others run frames
 * for the requested time, can aim an arrow, and capture one picture.
 */
using System.Globalization;
using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Rendering;
using Bowline.Game.Battle;
using Bowline.Game.Battle.Content;
using Bowline.Game.Data;

// Usage: LEVEL|roles OUT.png [SECONDS [AIM_ANGLE STRENGTH]], or: icons [FOLDER] (the shop's character icons,
// into content/Textures/UI/role below the working folder by default)
if (args.Length < 2 && !(args.Length == 1 && args[0] == "icons"))
{
    Console.Error.WriteLine("usage: LevelPreview LEVEL|roles OUT.png [SECONDS [AIM_ANGLE STRENGTH]] | icons [FOLDER]");
    return 2;
}
var inv = CultureInfo.InvariantCulture;
float seconds = args.Length > 2 ? float.Parse(args[2], inv) : 2f;
string dataDir = Path.Combine(Path.GetTempPath(), "bowline-preview");
Runtime.Initialize(new RuntimeOptions { Headless = false, FixedFrameTime = 1.0 / 60.0, Seed = 1, DataDir = dataDir, ConsoleLog = true });
if (!GameWindow.Open(540, 960)) return 1;
BattleContent.Register();
StaticData.Instance.InitInfo();
var camera = new SceneObject("Camera").AddComponent<Camera>();
LevelView.Fit(camera);

if (args[0] == "icons")
{
    // The repository's content folder (run from the repository), not the copy beside the program.
    string dir = args.Length > 1 ? args[1] : Path.Combine(Directory.GetCurrentDirectory(), "content", "Textures", "UI", "role");
    int result = LevelPreview.SkinIcons.Render(camera, dir);
    GameWindow.Close();
    Runtime.Shutdown();
    return result;
}
if (args[0] == "roles")
{
    int i = 0;
    foreach (var look in RoleLooks.All)
    {
        var figure = Runtime.Content.LoadTemplate(Level.RolePath + look.PrefabName)!.Instantiate();
        var bodies = new List<Bowline.Engine.Physics.Rigidbody>();
        figure.GetComponentsInChildren(bodies);
        foreach (var b in bodies) b.IsKinematic = true;
        // Four figures to a row: i = 5 is column 1 of row 1, so it stands at x = -1.1, y = 1.5.
        figure.Transform.Position = new Vector3(-3.3f + (i % 4) * 2.2f, 5.5f - (i / 4) * 4f, 0);
        figure.Transform.LocalScale = new Vector3(1.6f);
        i++;
    }
}
else
{
    GameData.Instance.PlayerInfo.Level = int.Parse(args[0], inv);
    BattleManager.Instance.InitArrow();
    BattleManager.Instance.NextLevel();
}
// Matches the fixed frame time of 1/60 second, so the default 2 seconds are 120 frames.
for (int f = 0; f < (int)(seconds * 60); f++) GameWindow.RunFrame();
// Needs both the angle and the strength; an angle alone is ignored.
if (args.Length > 4 && BattleManager.Instance.level?.player is { } player)
{
    float a = float.Parse(args[3], inv) * MathF.PI / 180f;
    player.CreateArrow();
    player.ChangeState(PlayerAnimState.Prepare);
    // Sine goes to X and cosine to Y, so 0 degrees points along +Y and 90 along +X.
    player.SetAngle(new Vector2(MathF.Sin(a), MathF.Cos(a)), float.Parse(args[4], inv) * 10f);
    for (int f = 0; f < 20; f++) GameWindow.RunFrame();
}
// The request comes before one more frame, the same order as in SkinIcons.
GameWindow.RequestCapture(args[1]);
GameWindow.RunFrame();
GameWindow.Close();
Runtime.Shutdown();
return 0;
