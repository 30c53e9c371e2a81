using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// The layout of the sea window, the menu bar's measured height and the frame overlay.
public sealed partial class ViewportFrameController
{
    public const string MenuBarCanvasName = "Reredod-I-Menus";

    /// <summary>Lays out the sea window for the screen and the sea-size choice, then clamps the camera to the sea box.</summary>
    public void Apply()
    {
        cam ??= Camera.Main;
        if (cam == null) return;
        bool full = TamEkran;
        Canvas.ForceUpdateCanvases();
        float H = Screen.Height, W = Screen.Width;
        float avail = H - GetMenuBarPixels(H);

        if (full)
        {
            SetCameraRect(cam, 0, 0, 1, avail / H);
            viewportScale = avail / referenceAvailH;
            ShowFrame(false);
        }
        else
        {
            ShowFrame(true);
            float factor, aspect = 4f / 3f;
            if (P3Ayar.MobilDenizAyari) DenizBoyutu.Olcu(DenizBoyutu.Secim, out factor, out aspect);
            else
            {
                switch (GameKeybinds.ViewportSize)
                {
                    case 1: factor = 0.93f; break;
                    case 2: factor = 1.1f; break;
                    case 3: factor = 1.23f; aspect = 1.6f; break;
                    case 4:
                    case 5: factor = 1.45f; aspect = 11f / 7f; break;
                    default: factor = 0.75f; break;
                }
            }
            float hf = 1 - borderLeftPct - borderRightPct, vf = 1 - borderTopPct - borderBottomPct;
            float wc = factor * hf * W, hc = factor * vf * avail;
            float width, height;
            if (wc < hc * aspect)
            {
                width = wc;
                height = wc / aspect;
            }
            else
            {
                width = hc * aspect;
                height = hc;
            }
            viewportScale = height / referenceAvailH;
            float x = (W - width) / 2, y = (avail - height) / 2;
            SetCameraRect(cam, x / W, y / H, width / W, height / H);
            PlaceFrame(x, y, width, height, hf, vf);
        }
        cam.GetComponent<CameraWASD_ReturnToShip>()?.ClampCamera();
    }

    void ShowFrame(bool shown)
    {
        if (frameUiCanvas.IsAlive() && frameUiCanvas.GameObject.ActiveSelf != shown) frameUiCanvas.GameObject.SetActive(shown);
        if (backgroundCamera.IsAlive() && backgroundCamera.GameObject.ActiveSelf != shown) backgroundCamera.GameObject.SetActive(shown);
    }

    // The picture's borders surround the sea window exactly: its outer size is the window's over the inner fractions.
    void PlaceFrame(float x, float y, float width, float height, float hf, float vf)
    {
        if (frameUiImage == null || frameUiImage.Sprite == null || frameUiRT == null) return;
        float ow = hf <= 0.0001f ? width : width / hf;
        float oh = vf <= 0.0001f ? height : height / vf;
        frameUiRT.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x - ow * borderLeftPct, y - oh * borderBottomPct), new Vector2(ow, oh));
        frameUiImage.Enabled = true;
    }

    /// <summary>
    /// The menu bar's height in pixels: measured from the bottom of its first visible picture
    /// (less the overlap; 0 when it would end below zero, at most a quarter of the screen), else the
    /// fixed fraction of the screen height.
    /// </summary>
    public float GetMenuBarPixels(float screenHeight)
    {
        if (useMenuBarImageBounds && MenuBarImage() is { } bar)
        {
            var r = RectTransformUtility.ScreenRect(bar.RectTransform);
            float p = r.YMax - MathF.Max(menuBarOverlapPx, 0);
            return p < 0 ? 0 : MathF.Min(p, screenHeight / 4);
        }
        return menuBarHeight * screenHeight;
    }

    Image? menuBarImage;

    // The canvases a search walks, kept so a search made every frame while no bar shows allocates nothing.
    static readonly List<Canvas> Canvases = [];

    // The menu bar's picture, found again only once the one found is gone or no longer shows: asked every frame, it costs no search.
    Image? MenuBarImage()
    {
        if (menuBarImage is { } kept && kept.GameObject.IsAlive() && Shows(kept)) return kept;
        return menuBarImage = FindMenuBarImage();
    }

    static bool Shows(Image image) => image.Enabled && image.Color.A > 0.01f;

    /// <summary>The first visible picture, depth first, of the first canvas named "Reredod-I-Menus" (inactive ones included).</summary>
    public static Image? FindMenuBarImage()
    {
        if (Runtime.Current == null) return null;
        Canvases.Clear();
        foreach (var canvas in GameObject.FindAll(includeInactive: true, Canvases))
        {
            if (canvas.Name != MenuBarCanvasName || canvas.GameObject.Scene is not { IsLoaded: true }) continue;
            return FindFirstVisibleImage(canvas.Transform);
        }
        return null;
    }

    public static Image? FindFirstVisibleImage(Transform root)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child is RectTransform && child.GameObject.GetComponent<Image>() is { } image && Shows(image)) return image;
            var deeper = FindFirstVisibleImage(child);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>The black background camera and the frame picture's overlay canvas.</summary>
    void CreateFrameUiOverlay()
    {
        var bg = new GameObject("BackgroundCamera", Transform);
        backgroundCamera = bg.AddComponent<Camera>();
        backgroundCamera.Depth = -100;
        backgroundCamera.Clear = CameraClear.SolidColor;
        backgroundCamera.BackgroundColor = new Color(0, 0, 0, 1);
        backgroundCamera.CullingMask = 0;
        backgroundCamera.Viewport = new RectF(0, 0, 1, 1);

        var canvasRect = RectTransform.Create("FrameUiCanvas", Transform);
        frameUiCanvas = canvasRect.GameObject.AddComponent<Canvas>();
        frameUiCanvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        frameUiCanvas.SortingOrder = -10;
        canvasRect.GameObject.AddComponent<CanvasScaler>();

        frameUiRT = RectTransform.Create("FrameUiImage", canvasRect);
        frameUiImage = frameUiRT.GameObject.AddComponent<Image>();
        frameUiImage.RaycastTarget = false;
        frameUiImage.Sprite = FramePicture();
        frameUiImage.Type = ImageType.Simple;
        frameUiImage.PreserveAspect = false;
        frameUiImage.Color = Color.White;
        // Shown once the layout has placed the picture around the sea window; without one it stays off.
        frameUiImage.Enabled = false;
    }

    // The packaged picture at 100 pixels a unit, pivot at the centre.
    static Sprite? FramePicture() => Resources.Exists(FramePictureName) ? Resources.LoadSprite(FramePictureName) : null;
}
