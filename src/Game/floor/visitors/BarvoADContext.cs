namespace Vantro.Floor;

/// <summary>The investor's offer, handed to its window: who offers, the offer text, and the reward at the moment of the tap.</summary>
public sealed class BarvoADContext
{
    public CharacterEntrepreneur? barvo;
    public string info = "";
    public long reward;
}
