using Relicora.Engine;

/// <summary>Puts the run's dialogue manager into the first scene, wired to the window template.</summary>
public static class DialogueSetup
{
    /// <summary>
    /// The manager is kept across scene loads so every level can open a dialogue; a manager a
    /// scene brings along later gives way to it.
    /// </summary>
    public static DialogueManager Create()
    {
        var go = new GameObject("DialogueManager");
        var manager = go.AddComponent<DialogueManager>(m => m.dialogueWindowPrefab = Templates.Get(DialogueTemplates.WindowTemplate));
        EngineObject.DontDestroyOnLoad(go);
        return manager;
    }
}
