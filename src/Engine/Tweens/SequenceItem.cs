namespace AntHaul.Engine;

/// <summary>A tween inside a sequence and the sequence time it starts at.</summary>
internal readonly record struct SequenceItem(Tween Tween, double Start);
