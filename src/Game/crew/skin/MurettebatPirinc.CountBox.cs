using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P23Murettebat;

// The move popup's count box (typed counts, Enter confirms) is built by the move dialogs' quantity
// helper; under this skin it takes the crew look: the count plate, the values' font and a gold
// selection, in place of the popup's own count line. Taking the skin down removes the box, so the helper builds it again in its own look.
public static partial class MurettebatPirinc
{
    static readonly Color BoxSelection = new(ValueC.R, ValueC.G, ValueC.B, 0.32f);
    static readonly Color BoxHint = new(LabelC.R, LabelC.G, LabelC.B, 0.55f);

    static InputField? _popBox;

    /// <summary>PopBox: the count box of the open popup in the crew look, dressed once per box.</summary>
    static void PopBox(Transform root)
    {
        if (_popBox.IsAlive() && _popBox.Transform.IsChildOf(root)) return;
        _popBox = null;
        var line = CrewMenuUI.FindDeep(root, "Count")?.GameObject.GetComponent<TextLabel>();
        if (CrewMenuUI.FindDeep(root, P17Gemi.TasiSayi.Ad)?.GameObject.GetComponent<InputField>() is not { } box)
        {
            if (line != null && !line.Enabled) line.Enabled = true;
            return;
        }
        _popBox = box;
        if (box.TargetGraphic is Image back)
        {
            if (_spPano != null)
            {
                back.Sprite = _spPano;
                back.Type = ImageType.Sliced;
                back.Color = Color.White;
            }
            else back.Color = new Color(0.08f, 0.06f, 0.04f, 0.92f);
        }
        if (box.TextComponent is { } text) Restyle(text, Bold, ValueC, "teklif-ad", 0.2f, 0.05f);
        if (box.Placeholder is TextLabel hint) Restyle(hint, Reg, BoxHint, "teklif-govde", 0.12f, 0.02f);
        // The box stands over the popup's own count line, which would show through the plate.
        if (line != null) _d.Gizle(line);
        box.SelectionColor = BoxSelection;
        box.CaretColor = ValueC;
        Once("crew skin: the move popup's count box takes the crew look");
    }

    /// <summary>DropPopBox: the dressed box goes with the skin.</summary>
    static void DropPopBox()
    {
        if (_popBox.IsAlive()) EngineObject.Destroy(_popBox.GameObject);
        _popBox = null;
    }
}
