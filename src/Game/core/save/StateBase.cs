/// <summary>
/// Base of every saved record. Records are plain classes whose public fields, in declared order,
/// are the save format: renaming, reordering or retyping a field changes what old saves read as.
/// A list read back from a file may be null even where a new record starts with an empty one
/// (an older file, or one written with a null list); every owner treats a null list as empty.
/// </summary>
[Serializable]
public abstract class StateBase
{
}
