using Tidewake.Engine;

namespace Tidewake.Desktop;

/// <summary>Opens the login screen's language list once it is built, for pictures of the picker.</summary>
internal sealed class ScriptedLanguageList : Component
{
    public static void Attach() => new GameObject(nameof(ScriptedLanguageList)).AddComponent<ScriptedLanguageList>();

    protected override void Update()
    {
        var selector = GameObject.FindFirst<LoginLanguageSelector>();
        if (selector?.listPanel == null) return;
        if (!selector.listPanel.ActiveSelf) selector.ToggleList();
        Destroy(GameObject);
    }
}
