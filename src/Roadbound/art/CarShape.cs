namespace Roadbound.Art;

/// <summary>The body styles the car factory knows.</summary>
public enum CarShape
{
    Hatchback,
    Sedan,
    Coupe,
    Suv,
}
