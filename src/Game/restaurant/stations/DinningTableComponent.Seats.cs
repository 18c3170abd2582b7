namespace BatteryBistro.Game.restaurant;

/// <summary>The table's seats: which customer holds each, and the food the seated customers have put down.</summary>
public sealed partial class DinningTableComponent
{
    /// <summary>The customer holding each seat (walking to it or seated), or none; as long as <see cref="SeatList"/>.</summary>
    public readonly List<CustomerInterface?> seatInfoList = new();

    /// <summary>The food the seated customers have put on the table (not persisted).</summary>
    public ItemParentComponent? foodItemParentComponent;

    /// <summary>
    /// Gives the first free seat, in seat order, to <paramref name="customer"/> and answers its index; false
    /// with every seat taken. A customer already holding a seat here keeps that one.
    /// </summary>
    public bool HasNullSeat(CustomerInterface customer, ref int index)
    {
        SizeSeats();
        int held = seatInfoList.IndexOf(customer);
        if (held >= 0)
        {
            index = held;
            return true;
        }

        for (int i = 0; i < seatInfoList.Count; i++)
        {
            if (seatInfoList[i] == null)
            {
                seatInfoList[i] = customer;
                index = i;
                return true;
            }
        }

        return false;
    }

    /// <summary>True while every seat is held by a customer who sits and eats.</summary>
    public bool AllSeatsEating()
    {
        SizeSeats();
        for (int i = 0; i < seatInfoList.Count; i++)
        {
            if (seatInfoList[i]?.TaskType != CustomerTaskType.Eating)
            {
                return false;
            }
        }

        return seatInfoList.Count > 0;
    }

    /// <summary>
    /// Asked by a seated customer once it has put all its food down: the meal starts only when every seat holds
    /// an eating customer; until then nothing happens.
    /// </summary>
    public void CheckStartLoopTime()
    {
        if (AllSeatsEating())
        {
            StartMeal();
        }
    }

    /// <summary>Every seat is free again (the meal is over).</summary>
    public void FreeSeats()
    {
        for (int i = 0; i < seatInfoList.Count; i++)
        {
            seatInfoList[i] = null;
        }
    }

    /// <summary>The meal itself: eating the food on the table, paying, leaving rubbish, sending the customers off.</summary>
    partial void StartMeal();

    private void SizeSeats()
    {
        while (seatInfoList.Count < SeatList.Count)
        {
            seatInfoList.Add(null);
        }
    }
}
