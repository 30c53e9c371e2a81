using QorNative.MobilUi;
using Tidewake.Engine;

namespace Tidewake.Desktop;

/// <summary>Taps one phone shortcut button once the layer shows, as a finger would, for scripts that take pictures.</summary>
internal sealed class ScriptedPhoneTap : Component
{
    string id = "";
    float at = -1;

    public static void Attach(string id) => new GameObject(nameof(ScriptedPhoneTap)).AddComponent<ScriptedPhoneTap>().id = id;

    protected override void Update()
    {
        if (!MobilKisayol.Gorunur || MobilKisayol.Ornek!.Bul(id) is not { } button) return;
        // A moment for the badges and the ammunition to arrive.
        if (at < 0) at = (float)Time.UnscaledTime + 2;
        if (Time.UnscaledTime < at) return;
        MobilKisayol.Ornek.Tik(button);
        Log.Info("[ScriptedPhoneTap] tapped " + id);
        Destroy(GameObject);
    }
}
