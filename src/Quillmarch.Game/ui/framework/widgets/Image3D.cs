using Quillmarch.App;
using Quillmarch.Common;

namespace Quillmarch.UI;

/// <summary>
/// Shows a model in a picture of the screen. On first use it builds a little stage of its own far from the scene, a container
/// with a light, an anchor for the model and a camera that sees only what stands on that stage, and then draws the camera into
/// a picture a set number of times a second, which <see cref="TargetImage"/> shows. A screen's template places it and names the
/// model (<see cref="SetImage3D"/>). Each view has its own stage, a hundred units along from the last one's.
/// </summary>
public sealed class Image3D : Component
{
    /// <summary>A new model clears at most this many old ones off the anchor.</summary>
    private const int MostClearedModels = 10;

    private const float StageSpacing = 100;

    private const float SumRounding = 1e-5f;

    private static readonly WorldLocal<int> _object3DCount = new();

    /// <summary>The picture on the screen that shows the model.</summary>
    [Child] public Image TargetImage = null!;

    /// <summary>The picture's size in pixels.</summary>
    public Vector2 TextureSize = new(256, 256);

    /// <summary>Pictures a second, on the clock that a pause leaves running.</summary>
    public float TargetFrame = 30;

    public bool LightEnabled = true;
    public LightType LightType = LightType.Directional;
    public Vector3 LightPosition;

    /// <summary>Degrees about x, y and z.</summary>
    public Vector3 LightRotation = new(45, 200, 0);

    public float LightIntensity = 1;
    public Vector3 CameraPosition;

    /// <summary>Degrees about x, y and z.</summary>
    public Vector3 CameraRotation;

    public bool CameraOrthographicEnabled;

    /// <summary>World units from the middle of the picture to its top, when orthographic.</summary>
    public float CameraOrthographicSize = 10;

    /// <summary>Degrees from the bottom of the picture to its top, in perspective.</summary>
    public float CameraPerspectiveFoV = 20;

    /// <summary>A model is being loaded, and nothing is drawn meanwhile.</summary>
    public bool _nowLoading;

    /// <summary>The models waiting to be loaded: the oldest and the newest asked for.</summary>
    public readonly List<string> loadingQueue = [];

    /// <summary>This view's place among the stages, taken on first use and kept.</summary>
    public int _object3DIndex = -1;

    public float timeSinceLastRender;

    private Sprite? _sprite;
    private RenderTexture? _renderTexture;
    private Entity? _container;
    private Entity? _modelPos;
    private Camera? _targetCamera;
    private readonly Subscription frames = new();
    private CancellationTokenSource? routines;

    public bool CameraPerspectiveEnabled => !CameraOrthographicEnabled;

    private float timeBetweenFrames => 1 / TargetFrame;

    /// <summary>The anchor that the loaded model stands on, once the stage is built.</summary>
    public Entity? ModelPos => _modelPos.Exists() ? _modelPos : null;

    /// <summary>The container of this view's stage, once it is built.</summary>
    public Entity? Container => _container.Exists() ? _container : null;

    /// <summary>The picture the camera draws into, once it is made.</summary>
    public RenderTexture? Picture => _renderTexture;

    /// <summary>
    /// Asks for a model by its template's path. With two already waiting, the later of them gives way to this one, so that the
    /// oldest request and the newest are loaded.
    /// </summary>
    public void SetImage3D(string path)
    {
        if (loadingQueue.Count >= 2)
            loadingQueue.RemoveAt(1);
        loadingQueue.Add(path);
    }

    /// <summary>Draws the stage into the picture, and has the screen show it.</summary>
    public void Capture()
    {
        var camera = TargetCamera();
        if (TargetImage.sprite != _sprite)
            TargetImage.sprite = _sprite;
        TargetImage.Color = Color.White;
        if (camera.TargetTexture != _renderTexture)
            camera.TargetTexture = _renderTexture;
        camera.Render();
    }

    /// <summary>Lets go of the picture and the stage with all on it; the next use builds them again in the same place.</summary>
    public void DestroyResources()
    {
        if (_targetCamera.Exists())
            _targetCamera!.TargetTexture = null;
        _renderTexture?.Release();
        (_renderTexture, _sprite) = (null, null);
        if (_container.Exists())
            _container!.Destroy();
        (_container, _modelPos, _targetCamera) = (null, null, null);
    }

    /// <summary>Loads a model onto the anchor in place of those there, behind the full loading view.</summary>
    public async Task LoadAsync(string path)
    {
        _nowLoading = true;
        LoadingView(true);
        var token = routines?.Token ?? CancellationToken.None;
        try
        {
            // Every template is at hand in the library, so a load is over by the next frame's look: one that is not there never comes.
            await Wait.NextFrame(token);
            var template = Library.FindTemplate(path);

            if (template == null)
            {
                Reports.Miss($"model '{path}' for a picture of the screen");
                return;
            }

            var anchor = ModelPos ?? BuildStage();
            for (var cleared = 0; cleared < MostClearedModels && anchor.Children.Count > 0; cleared++)
                anchor.Children[0].DestroyNow();

            var model = template.Instantiate(anchor);
            model.LocalPosition = Vector3.Zero;
            model.LocalRotation = Quaternion.Identity;
            model.LocalScale = Vector3.One;
            GameUtils.SetLayerRecursively(model, Layer.UIObject3D);
        }
        finally
        {
            // A model that cannot be had, or a view switched off meanwhile, must not leave the loading view up for ever.
            _nowLoading = false;
            LoadingView(false);
        }
    }

    protected override void OnEnable()
    {
        TargetImage.Color = Color.Clear;
        routines = new CancellationTokenSource();
        frames.Set(EveryFrame(Tick));
    }

    protected override void OnDisable()
    {
        _nowLoading = false;
        routines?.Cancel();
        routines?.Dispose();
        routines = null;
        DestroyResources();
    }

    private void Tick()
    {
        if (loadingQueue.Count > 0 && !_nowLoading)
        {
            var path = loadingQueue[0];
            loadingQueue.RemoveAt(0);
            LoadAsync(path).Forget();
        }
        if (_nowLoading)
            return;

        // Frames whose times add up to the interval, give or take the rounding of their sum, have waited it out.
        timeSinceLastRender += Clock.UnscaledDeltaTime;
        if (timeSinceLastRender > timeBetweenFrames - SumRounding)
        {
            timeSinceLastRender = 0;
            Capture();
        }
    }

    private static void LoadingView(bool isView) => Core.Instance.networkScreens.SetLoadingView(isView);

    private Camera TargetCamera()
    {
        if (!_targetCamera.Exists())
            BuildStage();
        _renderTexture ??= new RenderTexture((int)TextureSize.X, (int)TextureSize.Y);
        _sprite = _renderTexture.Sprite;
        return _targetCamera!;
    }

    /// <summary>The container, its light, the model's anchor and the camera, at this view's place.</summary>
    private Entity BuildStage()
    {
        if (_object3DIndex < 0)
            _object3DIndex = _object3DCount.Value++;

        _container = new Entity($"3DUI_Container_{_object3DIndex}") { Position = new Vector3(_object3DIndex * StageSpacing, 0, 0) };
        if (LightEnabled)
        {
            var light = new Entity("3DUI_Light", _container) { LocalPosition = Vector3.Zero };
            light.Rotation = Rotations.Euler(LightRotation);
            light.Position = LightPosition;
            var lamp = light.Add<PictureLight>();
            (lamp.Type, lamp.Intensity, lamp.CullingMask) = (LightType, LightIntensity, Layer.UIObject3D);
        }

        // The stage needs no dark of its own: a camera that draws into a picture sees by the lights that shine on its layer alone.
        _modelPos = new Entity("3DUI_ModelPos", _container) { LocalPosition = Vector3.Zero };

        var eye = new Entity("3DUI_Camera", _container) { Layer = Layer.UIObject3D };
        eye.LocalPosition = CameraPosition;
        eye.LocalRotation = Rotations.Euler(CameraRotation);
        _targetCamera = eye.Add<Camera>();
        _targetCamera.Enabled = false;
        _targetCamera.Orthographic = CameraOrthographicEnabled;
        _targetCamera.OrthographicSize = CameraOrthographicSize;
        _targetCamera.Background = Color.Clear;
        _targetCamera.FieldOfView = CameraPerspectiveFoV;
        (_targetCamera.NearClip, _targetCamera.FarClip) = (0.1f, 50);
        _targetCamera.CullingMask = Layer.UIObject3D;
        return _modelPos;
    }
}
