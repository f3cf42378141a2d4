using System.Numerics;
using Engine.Content;

namespace Engine.Tests.Scenes;

/// <summary>
/// The scene source the made-scene tests name in build.json: rooms 5 to 7 after the fixture's five listed scenes,
/// each a root object named after its index; room 7 cannot be made. It notes the indexes it is asked to prepare.
/// </summary>
public sealed class MadeScenes : SceneSource
{
    public List<int> Prepared { get; } = new();

    public override int LastBuildIndex => 7;

    public override void Prepare(ContentLibrary content, int buildIndex) => Prepared.Add(buildIndex);

    public override string PathOf(int buildIndex) => "made/Room" + buildIndex + ".json";

    public override byte[] Read(ContentLibrary content, int buildIndex)
    {
        if (buildIndex == 7) throw new InvalidOperationException("seven is not made");
        var scene = new SceneFile();
        scene.objects.Add(new SceneObjectFile
        {
            name = "Room" + buildIndex,
            position = new Vector3(buildIndex, 0f, 0f),
            components = new() { new FieldValues { ["type"] = "Recorder", ["Id"] = "R" + buildIndex } },
        });
        return ContentWriter.Write(scene);
    }
}
