namespace Migura.Runtime.Input;

/// <summary>What a key or pad button can be bound to do, in the order the controls page lists them.</summary>
public enum InputAction { WalkUp, WalkDown, WalkLeft, WalkRight, TurnPage, Back, Pause, Controls, FullScreen }
