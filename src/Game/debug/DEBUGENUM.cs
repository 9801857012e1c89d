namespace Vantro.Debug;

/// <summary>The developer panel's commands; each row of the panel runs one.</summary>
public enum DEBUGENUM
{
    Currency = 0,
    Adron = 1,
    Item = 2,
    Pary = 3,
    TherapeuticCentre = 4,
    MiniBig = 5,
    Produce = 6,
    Employee = 7,
    RandomLetter = 8,
    PostMan = 9,
    MailBox = 10,
    Hair = 11,
    AllHair = 12,
    AllAdron = 13,
    AllEmployee = 14,
    Letter = 15,
    AllItem = 16,
    AllLetter = 17,
}
