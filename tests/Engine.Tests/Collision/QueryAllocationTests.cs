/*
 * Checks that moving colliders and querying them allocates no managed memory once warm. One local
 * function plays a frame: it moves the units, then casts lines and runs overlap checks. It runs
 * 2000 times unmeasured and 2000 times under the meter, over the same steps.
 */
using System.Numerics;
using Engine.Collision;
using Engine.Diagnostics;

namespace Engine.Tests.Collision;

public sealed class QueryAllocationTests
{
    [Fact]
    public void QueriesAndPoseUpdatesAllocateNothingOnceWarm()
    {
        using var scene = new PhysicsScene();
        // Layers split the scene for the masks below: walls on 9, units on 8, floor and coin on 0.
        for (var i = 0; i < 10; i++) scene.Box("wall " + i, new Vector3(i * 2 - 10, 1, 6), new Vector3(2, 2, 0.2f), layer: 9, isStatic: true);
        scene.MeshObject("floor", Vector3.Zero, PhysicsScene.Cube(0.5f));
        scene.Sphere("coin", new Vector3(1, 0.5f, 1), 0.3f).IsTrigger = true;
        var units = new CapsuleCollider[4];
        for (var i = 0; i < units.Length; i++) units[i] = scene.Capsule("unit " + i, new Vector3(i, 1, 0), 0.5f, 2, layer: 8);
        // Both result holders are made once, outside the frame, with room for eight. The list
        // query can match no more than the four units, so the list never has to grow.
        var buffer = new Collider[8];
        var list = new List<Collider>(8);
        scene.Host.Step();

        void Frame(int step)
        {
            for (var i = 0; i < units.Length; i++)
            {
                // Wide enough circles that some moves leave the fattened boxes and update the tree.
                var angle = step * 0.05f + i;
                // A step turns each unit by 0.05 radians on a circle of radius 3, a move of about
                // 0.15.
                units[i].Transform.Position = new Vector3(MathF.Sin(angle) * 3, 1, MathF.Cos(angle) * 3);
            }
            var eye = units[0].Transform.Position;
            for (var k = 0; k < 9; k++)
            {
                var end = eye + new Vector3(MathF.Sin(k * 0.4f), 0, MathF.Cos(k * 0.4f)) * 5;
                // The first cast sees everything except the units, the second only the units.
                Engine.Collision.Physics.Linecast(eye, end, out _, ~(1 << 8));
                Engine.Collision.Physics.Linecast(eye, end, 1 << 8, QueryTriggers.Ignore);
            }
            Engine.Collision.Physics.CheckBox(eye + new Vector3(0, 0, 2), new Vector3(2.5f, 0, 2.25f), units[0].Transform.Rotation, ~(1 << 8));
            Engine.Collision.Physics.CheckSphere(eye, 3, 1 << 8);
            Engine.Collision.Physics.OverlapSphere(new Vector3(1, 0.5f, 1), 0.5f, buffer);
            Engine.Collision.Physics.OverlapSphere(units[1].Transform.Position, 0.5f, list, 1 << 8);
        }

        // The warm-up takes one-time costs, such as compiling methods, out of the measurement.
        for (var step = 0; step < 2000; step++) Frame(step);
        var updatesBefore = scene.World.TreeUpdateCount;
        var allocated = AllocationMeter.SteadyStateBytes(() =>
        {
            for (var step = 0; step < 2000; step++) Frame(step);
        });

        // Without this check, a loop that never touched the tree could also report zero bytes.
        Assert.True(scene.World.TreeUpdateCount > updatesBefore, "the loop should exercise tree updates");
        Assert.Equal(0, allocated);
    }
}
