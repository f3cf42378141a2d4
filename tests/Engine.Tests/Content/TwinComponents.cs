using Engine.Scenes;

// Two components with one short name, so that content must name them in full.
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
