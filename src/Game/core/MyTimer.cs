using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>An interval timer polled every frame by its owner: runs an action each time the interval of game time has passed.</summary>
public class MyTimer
{
    public float waitTime;
    public bool needExcuteStart;
    public float lastTime;
    public float curTime;

    public MyTimer(float time, bool needDoStart)
    {
        waitTime = time;
        needExcuteStart = needDoStart;
        lastTime = needDoStart ? time : 0f;
    }

    public void StartCount(Action Del_do)
    {
        curTime = (float)GameWorld.Current.Time.Time;
        if (MathF.Abs(curTime - lastTime) >= waitTime)
        {
            Del_do();
            lastTime = curTime;
        }
    }
}
