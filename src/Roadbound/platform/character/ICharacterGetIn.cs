namespace Roadbound.Platform.Character;

/// <summary>A level controller registered as a runtime service, told when the walker reaches the vehicle.</summary>
public interface ICharacterGetIn
{
    void CharacterGotIn();
}
