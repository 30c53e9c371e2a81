using Tidewake.Engine;

namespace QorNative.Derleme;

public static partial class TmpAtlasOnarim
{
    /// <summary>The watchdog: scans 1, 3, 10, 30 and 60 s after it starts, then every 30 s, on real time.</summary>
    public sealed class Bekci : Component
    {
        public static readonly float[] Zamanlar = [1, 3, 10, 30, 60];

        /// <summary>Seconds between the scans after the schedule.</summary>
        public const float Sonra = 30;

        int _i;
        float _sonraki = 1;
        double _bas = double.NaN;

        protected override void Update()
        {
            double now = Time.RealtimeSinceStartup;
            if (double.IsNaN(_bas)) _bas = now;
            float elapsed = (float)(now - _bas);
            if (elapsed < _sonraki) return;
            _i++;
            _sonraki = _i < Zamanlar.Length ? Zamanlar[_i] : elapsed + Sonra;
            Tara(elapsed);
        }
    }
}
