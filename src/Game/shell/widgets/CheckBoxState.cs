/// <summary>What a <see cref="CheckBox"/> shows; the values are stored in scenes, so they keep their numbers.</summary>
public enum CheckBoxState
{
    Clear = 0,
    Checked = 1,
    Crossed = 2,
}
