namespace Tidewake.Engine.Raylib;

/// <summary>The window settings that screen requests change.</summary>
internal interface IWindowControls
{
    int Width { get; }

    int Height { get; }

    bool IsFullScreen { get; }

    bool IsBorderless { get; }

    void ToggleFullScreen();

    void ToggleBorderless();

    void SetSize(int width, int height);

    /// <summary>0 removes the cap.</summary>
    void SetTargetFrameRate(int fps);

    void SetVSync(bool on);
}
