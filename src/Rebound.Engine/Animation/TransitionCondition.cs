namespace Rebound.Engine;

public enum ConditionTest
{
    /// <summary>A bool is true, or a trigger is set (and the transition then consumes it).</summary>
    IsSet,
    IsNotSet,
    Greater,
    Less,
    Equal,
    NotEqual,
}

/// <summary>One test of a transition on a parameter; a transition fires when all its tests hold.</summary>
public readonly record struct TransitionCondition(string Parameter, ConditionTest Test, float Threshold = 0f)
{
    public static TransitionCondition If(string parameter) => new(parameter, ConditionTest.IsSet);
    public static TransitionCondition IfNot(string parameter) => new(parameter, ConditionTest.IsNotSet);
    public static TransitionCondition Greater(string parameter, float value) => new(parameter, ConditionTest.Greater, value);
    public static TransitionCondition Less(string parameter, float value) => new(parameter, ConditionTest.Less, value);
    public static TransitionCondition Equal(string parameter, int value) => new(parameter, ConditionTest.Equal, value);
    public static TransitionCondition NotEqual(string parameter, int value) => new(parameter, ConditionTest.NotEqual, value);
}
