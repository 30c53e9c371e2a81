namespace QorNative;

/// <summary>A named set-up step of a runner, or a named stop step of module 24.</summary>
public readonly record struct KurulumAdimi(string Ad, Action Fn);
