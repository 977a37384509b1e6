namespace WardrobeTales.Game.Wardrobe;

/// <summary>
/// The drawing layer of an item: it picks the sorting order a character gives the item's pictures.
/// Mostly the same names and numbers as <see cref="DressType"/>, with a few categories split into
/// front and back layers. The numbers are stored and authored; 2000 is unused.
/// </summary>
public enum DressSubType
{
    None = 0,
    Lips = 10,
    Lens = 20,
    Mascara = 30,
    EyeBrow = 40,
    EyeShadow = 50,
    BlockPalette = 60,
    BlockBoard = 70,
    Hair = 100,
    Shirt = 200,
    Pant = 300,
    Shoe = 400,
    ShoeFront = 450,
    Dress = 500,
    Jacket = 600,
    Bag = 700,
    Glass = 800,
    Hat = 900,
    Belt = 1000,
    Bracelet = 1100,
    Cravat = 1200,
    Earrings = 1300,
    Gloves = 1400,
    GlovesBack = 1450,
    Hairclip = 1500,
    Jumpsuit = 1600,
    Mask = 1700,
    Mole = 1800,
    Necklace = 1900,
    Piercings = 2100,
    Scarf = 2200,
    SockFront = 2300,
    SockBack = 2350,
    SockTop = 2375,
    Thingadam = 2400,
}
