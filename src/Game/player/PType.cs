namespace Quillon;

/// <summary>The body kinds a map can give the player.</summary>
public enum PType
{
    None = 0,
    CarDoRotate = 1,
    CarDoTorque = 2,
    CarDoRotateAndMoveToPos = 3,
    PlayerDoRotateMoveAndReset = 4,
    ChairDoRotate = 5,
    ChairDoRotateAndMoveToPos = 6,
    SockerAnimAndMoveToPos = 7,
    BasketAnimAndMoveToPos = 8,
    CarDoTorqueAndMoveWithObj = 9,
}
