return { number = "1.1", news = "This release arrived by hot update." }
