using System.Numerics;

namespace Engine.Animation;

/// <summary>One key of a clip channel, written [time, x, y, z]: the value the channel has at that time in seconds.</summary>
public readonly record struct ClipKey(float Time, Vector3 Value);
