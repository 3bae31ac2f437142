namespace Kelvanor;

/// <summary>The data record of <see cref="FirstRecharge"/>; it holds nothing.</summary>
public sealed class FirstRechargeData
{
}
