namespace WeaponSim.App.Scripting;

/// <summary>The comparisons scripts write as <c>= != &lt; &lt;= &gt; &gt;=</c>.</summary>
public enum Comparison
{
    Equal,
    NotEqual,
    Less,
    LessOrEqual,
    Greater,
    GreaterOrEqual,
}
