namespace TankGame;
