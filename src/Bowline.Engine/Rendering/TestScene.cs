using System.Numerics;
using Bowline.Engine.Maths;
using Bowline.Engine.Ui;

namespace Bowline.Engine.Rendering;

/// <summary>
/// A scene that uses every drawing facility, shown by the program until the game's scenes exist and checked by the
/// window tests: a lit cube and its mirror image, a line, a trail behind a moving object, and a UI root with a
/// picture, the label "剩余游戏时间" on a white panel and a button. The camera sits at (0, 0, −10) looking along +z.
/// </summary>
public sealed class TestScene
{
    /// <summary>The scene's name for <see cref="SceneManager.LoadScene"/> after <see cref="Register"/>.</summary>
    public const string SceneName = "TestScene";

    /// <summary>The Chinese label.</summary>
    public const string LabelText = "剩余游戏时间";

    public const string PicturePath = "TestScene/Picture";

    public static readonly Color PictureLeft = new(1f, 0.5f, 0f);
    public static readonly Color PictureRight = new(0.1f, 0.3f, 0.9f);
    public static readonly Color CubeColor = new(0.85f, 0.3f, 0.2f);
    public static readonly Color LineColor = new(0.1f, 0.1f, 0.45f);
    public static readonly Color TrailColor = new(1f, 0.9f, 0.1f);
    public static readonly Color ButtonColor = new(0.2f, 0.7f, 0.3f);

    private TestScene(Camera camera, SceneObject cube, SceneObject mirroredCube, LineRenderer line, TrailRenderer trail,
        UiRoot root, Image picture, Image panel, Label title, Image buttonImage, Button button)
    {
        Camera = camera;
        Cube = cube;
        MirroredCube = mirroredCube;
        Line = line;
        Trail = trail;
        Root = root;
        Picture = picture;
        Panel = panel;
        Title = title;
        ButtonImage = buttonImage;
        Button = button;
    }

    public Camera Camera { get; }

    public SceneObject Cube { get; }

    /// <summary>A smaller cube scaled by −1 in x (as an archer turned to aim left is), which must look lit the
    /// same way.</summary>
    public SceneObject MirroredCube { get; }

    public LineRenderer Line { get; }

    public TrailRenderer Trail { get; }

    public UiRoot Root { get; }

    public Image Picture { get; }

    public Image Panel { get; }

    public Label Title { get; }

    public Image ButtonImage { get; }

    public Button Button { get; }

    /// <summary>Times the button was clicked.</summary>
    public int Clicks { get; private set; }

    /// <summary>Registers the scene under <see cref="SceneName"/>.</summary>
    public static void Register() => Runtime.Scenes.Register(SceneName, () => Build());

    /// <summary>Builds the scene into the running engine.</summary>
    public static TestScene Build()
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);

        var cube = new SceneObject("Cube");
        cube.AddComponent<MeshFilter>().Mesh = Primitives.Cube(2);
        cube.AddComponent<MeshRenderer>().SharedMaterial = new Material("Cube") { MainColor = CubeColor };
        cube.Transform.Position = new Vector3(0, 0.3f, 0);
        cube.Transform.EulerAngles = new Vector3(-25, 35, 0);

        var mirrored = new SceneObject("MirroredCube");
        mirrored.AddComponent<MeshFilter>().Mesh = Primitives.Cube(0.8f);
        mirrored.AddComponent<MeshRenderer>().SharedMaterial = new Material("MirroredCube") { MainColor = CubeColor };
        mirrored.Transform.Position = new Vector3(2.4f, 1.8f, 0);
        mirrored.Transform.EulerAngles = new Vector3(-25, 35, 0);
        mirrored.Transform.LocalScale = new Vector3(-1, 1, 1);

        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.SetPosition(0, new Vector3(-2.8f, -2.2f, 0));
        line.SetPosition(1, new Vector3(2.8f, -1.8f, 0));
        line.Width = 0.14f;
        line.SharedMaterial = new Material("Line") { MainColor = LineColor, Lit = false };

        var mover = new SceneObject("Mover");
        mover.Transform.Position = TestSceneMover.PathAt(0);
        mover.AddComponent<TestSceneMover>();
        var trail = mover.AddComponent<TrailRenderer>();
        trail.Time = 1.2f;
        trail.StartWidth = 0.4f;
        trail.EndWidth = 0.05f;
        trail.StartColor = TrailColor;
        trail.EndColor = TrailColor.WithAlpha(0);
        trail.SharedMaterial = new Material("Trail") { Lit = false };

        var rootObj = new SceneObject("UiRoot");
        rootObj.AddComponent<RectTransform>();
        var root = rootObj.AddComponent<UiRoot>();

        var texture = new Texture(64, 64, PictureRight, "Picture");
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 32; x++) texture.SetPixel(x, y, PictureLeft);
        texture.Smooth = false;
        SpriteTextures.Register(PicturePath, texture);
        var picture = Element<Image>("Picture", root.Transform, new Vector2(-220, 500), new Vector2(160, 160));
        picture.Sprite = Sprite.WholeTexture("Picture", PicturePath, null, 64, 64);

        var panel = Element<Image>("Panel", root.Transform, new Vector2(0, 330), new Vector2(640, 120));
        panel.Color = Color.White;
        var title = Element<Label>("Title", panel.Transform, Vector2.Zero, new Vector2(640, 120));
        title.Text = LabelText;
        title.FontSize = 80;
        title.Color = Color.Black;

        var buttonImage = Element<Image>("Button", root.Transform, new Vector2(0, -520), new Vector2(320, 110));
        buttonImage.Color = ButtonColor;
        var button = buttonImage.SceneObject.AddComponent<Button>();
        var caption = Element<Label>("Text", buttonImage.Transform, Vector2.Zero, new Vector2(320, 110));
        caption.Text = "OK";
        caption.FontSize = 60;
        caption.Color = Color.White;

        var scene = new TestScene(camera, cube, mirrored, line, trail, root, picture, panel, title, buttonImage, button);
        button.OnClick.AddListener(() => scene.Clicks++);
        return scene;
    }

    /// <summary>Where the trail's object was at game time <paramref name="time"/>.</summary>
    public static Vector3 TrailPointAt(float time) => TestSceneMover.PathAt(time);

    /// <summary>The world centre of the cube's face whose local outward normal is <paramref name="localNormal"/>.</summary>
    public Vector3 CubeFaceCentre(Vector3 localNormal) => Cube.Transform.TransformPoint(localNormal);

    /// <summary>The world centre of the mirrored cube's face whose local outward normal is <paramref name="localNormal"/>.</summary>
    public Vector3 MirroredCubeFaceCentre(Vector3 localNormal) => MirroredCube.Transform.TransformPoint(localNormal * 0.4f);

    private static T Element<T>(string name, Transform parent, Vector2 position, Vector2 size) where T : Graphic, new()
    {
        var rect = RectTransform.Create(name, parent);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect.SceneObject.AddComponent<T>();
    }
}
