namespace Vantro.Floor;

/// <summary>The kind of a station and of its seats; a guest is routed to each kind at most once.</summary>
public enum ServiceType
{
    Barber = 0,
    SPA = 1,
    ZuLiao = 2,
    Dessert = 3,
    ShoeShine = 4,
    Facial = 5,
    NailArt = 6,
    NoContent = 7,
    Zhanjia = 8,
}
