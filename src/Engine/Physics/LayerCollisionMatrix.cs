namespace AntHaul.Engine;

/// <summary>Which pairs of the 32 layers collide and touch; all of them do until turned off.</summary>
internal sealed class LayerCollisionMatrix
{
    private readonly uint[] _collidesWith = new uint[32];

    public LayerCollisionMatrix() => Array.Fill(_collidesWith, uint.MaxValue);

    public void Set(int a, int b, bool collide)
    {
        if (collide)
        {
            _collidesWith[a] |= 1u << b;
            _collidesWith[b] |= 1u << a;
        }
        else
        {
            _collidesWith[a] &= ~(1u << b);
            _collidesWith[b] &= ~(1u << a);
        }
    }

    public bool Collide(int a, int b) => (_collidesWith[a] & (1u << b)) != 0;
}
