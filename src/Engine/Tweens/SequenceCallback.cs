namespace AntHaul.Engine;

/// <summary>An action a sequence runs once its time reaches <see cref="At"/>.</summary>
internal struct SequenceCallback
{
    public double At;
    public Action Action;
    public bool HasRun;
}
