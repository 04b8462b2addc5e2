using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// Adds to a stored balance without wrapping: gold and ranks are 32-bit numbers in the store, and
/// a wrapped sum would turn a player's fortune into a debt. The sum stops at the limit instead.
/// </summary>
public static class SaturatingSum
{
    /// <summary><paramref name="balance"/> + <paramref name="amount"/>, held to the 32-bit range;
    /// <paramref name="clamped"/> says whether the limit was reached.</summary>
    public static int Add(int balance, int amount, out bool clamped)
    {
        long sum = (long)balance + amount;
        clamped = sum > int.MaxValue || sum < int.MinValue;
        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }

    /// <summary>As <see cref="Add(int, int, out bool)"/>, with a warning on <paramref name="log"/>
    /// naming <paramref name="what"/> (the balance's owner and key) when the limit was reached.</summary>
    public static int Add(int balance, int amount, Log log, string what)
    {
        int sum = Add(balance, amount, out bool clamped);
        if (clamped)
            log.Warning($"{what}: {balance} + {amount} passes the 32-bit limit; kept at {sum}");
        return sum;
    }
}
