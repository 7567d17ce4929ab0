/// <summary>A move step shown where placing is taught; it finishes like any move of the view.</summary>
public sealed class Tut_Place : Tut_Move;
