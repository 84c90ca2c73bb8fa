namespace Migura.Runtime.Input;

/// <summary>A gamepad's buttons by their place on a standard controller: A below, B right, X left, Y above.</summary>
public enum PadButton { None, A, B, X, Y, Back, Start, LeftShoulder, RightShoulder, DpadUp, DpadDown, DpadLeft, DpadRight }
