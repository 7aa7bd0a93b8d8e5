using Nakama;

namespace Varlo.Framework;

/// <summary>Decides once, when it starts, from its screen's parameters, whether its object is shown.</summary>
public abstract class ScreenParameterActivator : Component
{
    protected abstract bool IsShownFor(ScreenParameters parameters);

    protected override void OnStarted()
    {
        if (Owner.FindInParents<GameScreen>() is { } screen)
            Owner.SetActive(IsShownFor(screen.Parameters));
    }
}

public sealed class ActivateOnScreenParameterExistence : ScreenParameterActivator
{
    public required string Parameter { get; init; }

    public bool DoesNotExist { get; init; }

    protected override bool IsShownFor(ScreenParameters parameters) => parameters.ContainsKey(Parameter) != DoesNotExist;
}

/// <summary>Hidden either way when the parameter is missing.</summary>
public abstract class ActivateOnScreenParameterValue<T> : ScreenParameterActivator
{
    public required string Parameter { get; init; }

    public required T Value { get; init; }

    public bool NotThisValue { get; init; }

    protected override bool IsShownFor(ScreenParameters parameters) =>
        parameters.TryGetValue(Parameter, out object? actual) && Equals(actual, Value) != NotThisValue;
}

public sealed class ActivateOnIntegerScreenParameter : ActivateOnScreenParameterValue<int>;

public sealed class ActivateOnStringScreenParameter : ActivateOnScreenParameterValue<string>;

/// <summary>Goes by the course of the screen's contest, or else by its "Course". Hidden when the course is unknown.</summary>
public sealed class ActivateOnCourseDiscipline : ScreenParameterActivator
{
    public required Course.Discipline Discipline { get; init; }

    public bool NotThisDiscipline { get; init; }

    protected override bool IsShownFor(ScreenParameters parameters)
    {
        string? name = parameters.Get<IApiTournament>("Tournament")?.Course() ?? parameters.Get<string>("Course");
        return CourseManager.Current.FindCourseByName(name) is { } course && course.Discipline == Discipline != NotThisDiscipline;
    }
}
