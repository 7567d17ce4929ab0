/// <summary>What a character does every frame in its current state; each change of state installs another.</summary>
public delegate void UpdateActionDelegate();
