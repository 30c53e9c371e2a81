using System.CommandLine;
using QorNative.MobilUi;
using Tidewake.Engine;

namespace Tidewake.Desktop;

/// <summary>Taps one phone shortcut button once the layer shows, as a finger would, for scripts that take pictures.</summary>
internal sealed class ScriptedPhoneTap : Component
{
    public static readonly Option<string?> Flag = Flags.Text("--phone-tap", "ID",
        "with --phone, once the round buttons show: tap button ID (gulle, sol4, menu, ...);\nedit or edit:ID opens the shortcut layout editor (with button ID selected)");

    public static readonly ScriptedRun Run = new("The phone buttons", Flag)
    {
        Needs = [(Flag, CommandLine.PhoneFlag)],
        Attach = s =>
        {
            if (s.Cli.Get(Flag) is { } id) Attach(id);
        },
    };

    string id = "";
    float at = -1;

    public static void Attach(string id) => new GameObject(nameof(ScriptedPhoneTap)).AddComponent<ScriptedPhoneTap>().id = id;

    protected override void Update()
    {
        // "edit" opens the layout editor; "edit:ID" selects button ID in it.
        bool edit = id.StartsWith("edit", StringComparison.Ordinal);
        string name = edit ? id[Math.Min(id.Length, 5)..] : id;
        if (!MobilKisayol.Gorunur) return;
        var button = MobilKisayol.Ornek!.Bul(name);
        if (button == null && !(edit && name.Length == 0)) return;
        // A moment for the badges and the ammunition to arrive.
        if (at < 0) at = (float)Time.UnscaledTime + 2;
        if (Time.UnscaledTime < at) return;
        if (!edit) MobilKisayol.Ornek.Tik(button!);
        else
        {
            MobilKisayol.Ornek.DuzenBasla();
            if (button != null) MobilKisayol.Ornek.Sec(button);
        }
        Log.Info("[ScriptedPhoneTap] tapped " + id);
        Destroy(GameObject);
    }
}
