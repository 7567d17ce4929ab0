using System.Numerics;
using Relicora.Engine;

/// <summary>
/// A character's or vehicle's model in the scene: its part objects, each drawing its shared mesh
/// as an instanced copy, and its own materials (one per slot of the model), so recolouring one
/// character leaves every other alone. The pose components turn the parts.
/// </summary>
public sealed class NpcModel : Component
{
    public Material[] materials = [];
    public Transform[] parts = [];
    public string[] partNames = [];

    /// <summary>A part by name, or null when the model has none of that name.</summary>
    public Transform? Part(string name)
    {
        int index = Array.IndexOf(partNames, name);
        return index >= 0 ? parts[index] : null;
    }

    /// <summary>Builds the parts of a model under a new object of the given name.</summary>
    public static NpcModel Create(BuiltCharacterModel model, Transform parent, string objectName = "Model")
    {
        var go = new GameObject(objectName, parent);
        var npcModel = go.AddComponent<NpcModel>();
        npcModel.materials = new Material[model.MaterialNames.Count];
        for (int i = 0; i < npcModel.materials.Length; i++)
            npcModel.materials[i] = new Material(model.Name + " " + model.MaterialNames[i]) { Color = model.MaterialColors[i] };
        npcModel.parts = new Transform[model.Parts.Count];
        npcModel.partNames = new string[model.Parts.Count];
        for (int i = 0; i < model.Parts.Count; i++)
        {
            var part = model.Parts[i];
            var partObject = new GameObject(part.Name, part.Parent < 0 ? go.Transform : npcModel.parts[part.Parent]);
            partObject.Transform.LocalPosition = part.LocalPosition;
            var renderer = partObject.AddComponent<MeshRenderer>();
            renderer.Mesh = part.Mesh;
            renderer.Material = npcModel.materials[part.Material];
            renderer.Instanced = true;
            npcModel.parts[i] = partObject.Transform;
            npcModel.partNames[i] = part.Name;
        }
        return npcModel;
    }

    /// <summary>Every part back in its rest pose.</summary>
    public void ResetPose()
    {
        foreach (var part in parts) part.LocalRotation = Quaternion.Identity;
    }
}
