using Engine.Scenes;

// Two components with one short name, so that content must name them in full: two namespaces below the folder's.
#pragma warning disable IDE0130
namespace Engine.Tests.Content.Left
{
    public sealed class Twin : Component
    {
    }
}

namespace Engine.Tests.Content.Right
{
    public sealed class Twin : Component
    {
    }
}
#pragma warning restore IDE0130
