using System.Numerics;

namespace Desktop.Rendering;

/// <summary>A translucent draw held back until the opaque pass is done.</summary>
internal readonly record struct TranslucentDraw(GpuMesh Mesh, Engine.Rendering.Material Material, Matrix4x4 World, float DistanceSquared);
