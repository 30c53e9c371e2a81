using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class RewardNotificationUI
{
    /// <summary>One visible line of the feed and where it is heading.</summary>
    public sealed class NotificationLine(GameObject obj, TextLabel text, CanvasGroup canvasGroup, RectTransform rt, float duration)
    {
        public readonly GameObject obj = obj;
        public readonly TextLabel text = text;
        public readonly CanvasGroup canvasGroup = canvasGroup;
        public readonly RectTransform rt = rt;

        /// <summary>Seconds since the line was shown.</summary>
        public float timer;

        /// <summary>The line's slot: 0 is the top slot, each older slot one line height lower.</summary>
        public float targetY;

        /// <summary>Where the line is drawn now, sliding towards <see cref="targetY"/> (less its drop).</summary>
        public float currentY;

        /// <summary>How far below its slot the line stands to keep off a kept-clear box, in canvas units.</summary>
        internal float dropY;

        /// <summary>The line has been given its first place clear of the kept-clear boxes.</summary>
        internal bool placed;

        /// <summary>Total life in seconds.</summary>
        public float duration = duration;

        /// <summary>The dark plate behind the text.</summary>
        internal RectTransform? plate;

        /// <summary>The text the plate was last sized for: a language switch writes the line anew.</summary>
        internal string? plateText;
    }
}
